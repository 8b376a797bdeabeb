#!/usr/bin/python3
"""Synthesises the game's sounds into resources/Sound as 16-bit mono WAV files.

Every sound is built from sine partials under smooth attack/decay envelopes so
nothing starts or stops with a click; the music loop wraps its tails around to
the start, so the last bar flows into the first without a seam.
Run: /usr/bin/python3 tools/make_sounds.py
"""
import os
import wave
import numpy as np

RATE = 44100
ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..')
OUT = os.path.join(ROOT, 'resources', 'Sound')


def note(name):
    """Frequency of a note name such as 'C5' or 'F#4' (A4 = 440 Hz)."""
    names = {'C': -9, 'C#': -8, 'D': -7, 'D#': -6, 'E': -5, 'F': -4, 'F#': -3,
             'G': -2, 'G#': -1, 'A': 0, 'A#': 1, 'B': 2}
    pitch, octave = name[:-1], int(name[-1])
    return 440.0 * 2 ** ((names[pitch] + 12 * (octave - 4)) / 12)


def env(n, attack, release):
    """Attack rises with a half cosine, the body decays exponentially, release fades to zero."""
    t = np.arange(n) / RATE
    e = np.ones(n)
    a = max(1, int(attack * RATE))
    e[:a] = 0.5 - 0.5 * np.cos(np.pi * np.arange(a) / a)
    r = max(1, int(release * RATE))
    if r < n:
        e[-r:] *= 0.5 + 0.5 * np.cos(np.pi * np.arange(r) / r)
    return e, t


def tone(freq, dur, amp=0.5, attack=0.005, decay=6.0, partials=((1, 1.0),), release=0.02, glide=0.0):
    n = int(dur * RATE)
    e, t = env(n, attack, release)
    f = freq * (1 + glide * t / dur)
    phase = 2 * np.pi * np.cumsum(f) / RATE
    wave_ = sum(w * np.sin(k * phase) for k, w in partials)
    return amp * e * np.exp(-decay * t) * wave_


def place(buf, sound, at, wrap=False):
    i = int(at * RATE)
    if wrap:
        idx = (np.arange(len(sound)) + i) % len(buf)
        np.add.at(buf, idx, sound)
    else:
        end = min(len(buf), i + len(sound))
        buf[i:end] += sound[:end - i]


def save(name, data, peak=0.8):
    data = data / max(1e-9, np.max(np.abs(data))) * peak
    pcm = np.clip(data * 32767, -32768, 32767).astype('<i2')
    with wave.open(os.path.join(OUT, name + '.wav'), 'wb') as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(pcm.tobytes())


BELL = ((1, 1.0), (2, 0.35), (3, 0.15), (4.2, 0.08))
PLUCK = ((1, 1.0), (2, 0.3), (3, 0.1))
SOFT = ((1, 1.0), (2, 0.15))


def click():
    # a short wooden tick: a high partial that dies in a few milliseconds over a soft body
    return tone(1400, 0.07, 0.6, attack=0.001, decay=70, partials=SOFT, release=0.01) + \
        tone(700, 0.07, 0.4, attack=0.001, decay=50, partials=SOFT, release=0.01)


def cost():
    # coins dropping in the till: two bright bells a fifth apart
    buf = np.zeros(int(0.5 * RATE))
    place(buf, tone(note('E6'), 0.3, 0.5, decay=10, partials=BELL), 0.0)
    place(buf, tone(note('B6'), 0.4, 0.6, decay=8, partials=BELL), 0.08)
    return buf


def up():
    # a rising major arpeggio for level-ups and successes
    buf = np.zeros(int(0.75 * RATE))
    for i, n in enumerate(['C5', 'E5', 'G5', 'C6']):
        place(buf, tone(note(n), 0.4, 0.5, decay=7, partials=PLUCK), i * 0.08)
    return buf


def warning():
    # a low, rounded two-step "nope": falling tones, soft rather than harsh
    buf = np.zeros(int(0.4 * RATE))
    part = ((1, 1.0), (3, 0.25), (5, 0.08))
    place(buf, tone(note('A3'), 0.15, 0.6, attack=0.004, decay=6, partials=part, release=0.03), 0.0)
    place(buf, tone(note('F3'), 0.22, 0.6, attack=0.004, decay=6, partials=part, release=0.05), 0.14)
    return buf


def adbtn():
    # a sparkling chime for bonus offers: an upward glide and shimmering bells
    buf = np.zeros(int(0.8 * RATE))
    place(buf, tone(note('G5'), 0.3, 0.35, attack=0.01, decay=5, partials=SOFT, glide=0.5), 0.0)
    for i, n in enumerate(['D6', 'G6', 'B6', 'D7']):
        place(buf, tone(note(n), 0.45, 0.3, decay=9, partials=BELL), 0.1 + i * 0.06)
    return buf


def bgm():
    # a gentle eight-bar loop at 96 bpm: warm pad chords, a bass and a plucked melody
    bpm = 96.0
    beat = 60.0 / bpm
    bars = 8
    buf = np.zeros(int(bars * 4 * beat * RATE))
    chords = [['C4', 'E4', 'G4'], ['A3', 'C4', 'E4'], ['F3', 'A3', 'C4'], ['G3', 'B3', 'D4']] * 2
    bass = ['C3', 'A2', 'F2', 'G2'] * 2
    melody = [
        ('E5', 0), ('G5', 1), ('C6', 2), ('G5', 3),
        ('E5', 4), ('C5', 5), ('E5', 6), ('A5', 7),
        ('F5', 8), ('A5', 9), ('C6', 10), ('A5', 11),
        ('G5', 12), ('D5', 13), ('B4', 14), ('D5', 15),
        ('E5', 16), ('G5', 17), ('E5', 18), ('C6', 19),
        ('C6', 20), ('A5', 21), ('E5', 22), ('C5', 23),
        ('F5', 24), ('A5', 25), ('F5', 26), ('C5', 27),
        ('D5', 28), ('G5', 29), ('B5', 30), ('G5', 31),
    ]
    for bar in range(bars):
        start = bar * 4 * beat
        for n in chords[bar]:
            place(buf, tone(note(n), 4 * beat + 0.6, 0.09, attack=0.25, decay=0.4, partials=SOFT, release=0.6), start, wrap=True)
        for b in range(2):
            place(buf, tone(note(bass[bar]), 2 * beat, 0.28, attack=0.01, decay=2.5, partials=PLUCK, release=0.2), start + b * 2 * beat, wrap=True)
    for n, step in melody:
        place(buf, tone(note(n), 1.2, 0.16, attack=0.006, decay=4.5, partials=PLUCK, release=0.3), step * beat, wrap=True)
    # a light shaker on the off-beats keeps it moving
    rng = np.random.default_rng(7)
    for i in range(bars * 4):
        n = int(0.05 * RATE)
        e, _ = env(n, 0.003, 0.04)
        place(buf, 0.025 * e * rng.standard_normal(n), (i + 0.5) * beat, wrap=True)
    return buf


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, fn, peak in (('click', click, 0.6), ('cost', cost, 0.7), ('up', up, 0.7),
                           ('warning', warning, 0.7), ('ADBtn', adbtn, 0.7), ('bgm', bgm, 0.5)):
        save(name, fn(), peak)
    print('sounds written to', OUT)


if __name__ == '__main__':
    main()
