#!/bin/sh
# Frame-time benchmark of the busiest park against a bare raylib loop drawing the same picture.
#
# Plays the last park with every car, a full queue, passers-by and coin pops at the default
# window size, under Xvfb with software GL when no display is set, with --frame-stats, and runs a
# bare raylib loop that draws what the park's picture holds, in kind and amount, each fragment
# once: the 3D pass's draw calls and triangles with the game's plain shader, the fragments it
# left in the picture (the sky among them), and the HUD's fragments (glyphs included) in as many
# draw calls, in a window of the same size.
#
# First a counting round: one short run of each with Mesa's own counters (GALLIUM_HUD), whose
# fragments per frame must agree within 10% and whose windows must be the same size, or the
# script stops. Then ROUNDS (5) timed rounds of SECONDS (15) each, game and loop one after the
# other, so a change in the machine's load lands on both of a pair; the ratio is taken per pair
# and its median over the pairs printed, with p50/p95/p99 of update + draw (targets: update +
# draw p50 <= 11 ms, p99 <= 16.7 ms, ratio <= 1.2, no garbage per steady frame). The load
# average is printed before and after.
#
# Usage: bench/park_frames.sh [SECONDS] [ROUNDS]
set -eu
SECONDS_TO_PLAY=${1:-15}
ROUNDS=${2:-5}
COUNT_SECONDS=10
ROOT=$(cd "$(dirname "$0")/.." && pwd)
OUT=${BENCH_OUT:-$ROOT/out/bench}
mkdir -p "$OUT"
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"; [ -n "${XVFB_PID:-}" ] && kill "$XVFB_PID" 2>/dev/null || true' EXIT

dotnet build -c Release "$ROOT/src/LoopLand/LoopLand.csproj" -v q -nologo >/dev/null
dotnet build -c Release "$ROOT/bench/LoopLand.BareLoop/LoopLand.BareLoop.csproj" -v q -nologo >/dev/null
GAME="$ROOT/src/LoopLand/bin/Release/net10.0/LoopLand"
LOOP="$ROOT/bench/LoopLand.BareLoop/bin/Release/net10.0/LoopLand.BareLoop"

export LIBGL_ALWAYS_SOFTWARE=1
if [ -z "${DISPLAY:-}" ]; then
    for n in 91 92 93 94 95 96 97 98 99; do
        if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then
            Xvfb ":$n" -screen 0 1280x1400x24 -nolisten tcp >/dev/null 2>&1 &
            XVFB_PID=$!
            export DISPLAY=":$n"
            for _ in 1 2 3 4 5 6 7 8 9 10 11 12 13 14 15 16 17 18 19 20; do
                [ -e "/tmp/.X11-unix/X$n" ] && break
                sleep 0.2
            done
            break
        fi
    done
fi
echo "load before: $(uptime | sed 's/.*load average: //')"

# The busiest park: the last one with single cars (every car is drawn), top road level, every
# car bought; a fresh copy for each run, so every run plays the same minutes.
play() { # play SECONDS STATS LOG
    save="$WORK/save-$(basename "$2" .txt)"
    mkdir -p "$save"
    /usr/bin/python3 "$ROOT/tools/seed_park.py" "$save" 9 30 5 20
    "$GAME" --save-dir "$save" --quit-after "$1" --frame-stats "$2" --screenshot "$OUT/park.png" >/dev/null 2>&1
    cp "$save/LoopLand.log" "$3"
}

# Counting round.
mkdir -p "$WORK/mesa-park" "$WORK/mesa-loop"
export GALLIUM_HUD=samples-passed,ps-invocations GALLIUM_HUD_VISIBLE=false GALLIUM_HUD_PERIOD=0
export GALLIUM_HUD_DUMP_DIR="$WORK/mesa-park"
play "$COUNT_SECONDS" "$OUT/park-count.txt" "$OUT/park-count.log"
PARK_WINDOW=$(grep -o 'window [0-9]*x[0-9]*' "$OUT/park-count.log" | head -1 | sed 's/window //')
# What the park drew per steady frame (after the first second): GL draw calls and triangles of
# the 3D pass, the fragments it and the HUD left, the HUD's glyphs and GL draw calls.
mean() { awk -v c="$1" '!/^#/ && NR > 61 { s += $c; n++ } END { printf "%d", s / n }' "$OUT/park-count.txt"; }
CALLS=$(mean 11)
TRIS=$(mean 7)
FRAGS=$(mean 8)
HUD=$(mean 9)
TEXTS=$(mean 10)
HUD_DRAWS=$(mean 12)
echo "park draws per frame: $CALLS 3D draw calls, $TRIS triangles, $FRAGS 3D fragments, $HUD HUD fragments in $HUD_DRAWS draw calls, $TEXTS glyph draws"
LOOP_ARGS="--size $PARK_WINDOW --calls $CALLS --triangles $TRIS --fragments $FRAGS --hud-fragments $HUD --hud-draws $HUD_DRAWS --glyphs $TEXTS"
export GALLIUM_HUD_DUMP_DIR="$WORK/mesa-loop"
# shellcheck disable=SC2086
LOOP_WINDOW=$("$LOOP" $LOOP_ARGS --seconds "$COUNT_SECONDS" --out "$OUT/bare-count.txt" 2>/dev/null | grep -o 'window [0-9]*x[0-9]*' | sed 's/window //')
unset GALLIUM_HUD GALLIUM_HUD_VISIBLE GALLIUM_HUD_PERIOD GALLIUM_HUD_DUMP_DIR
/usr/bin/python3 - "$WORK" "$PARK_WINDOW" "$LOOP_WINDOW" <<'PY'
import sys

work, park_window, loop_window = sys.argv[1:4]

def mesa(program, counter):
    # One value per frame; the first ones are start-up and the first second.
    values = [int(l) for l in open(f'{work}/mesa-{program}/{counter}') if l.strip()][90:-1]
    return sum(values) / max(1, len(values))

park, loop = mesa('park', 'samples_passed'), mesa('loop', 'samples_passed')
print('Mesa counts per frame, fragments passed / fragment shader runs: park %.2f M / %.2f M, bare loop %.2f M / %.2f M'
      % (park / 1e6, mesa('park', 'ps_invocations') / 1e6, loop / 1e6, mesa('loop', 'ps_invocations') / 1e6))
print('windows: park %s, bare loop %s' % (park_window, loop_window))
off = abs(loop - park) / max(1.0, park)
if park_window != loop_window or off > 0.10:
    print('the bare loop does not draw what the park drew (fragments %.0f%% apart): no timing' % (off * 100))
    sys.exit(1)
print('fragments passed: the bare loop is %+.1f%% of the park' % ((loop - park) / park * 100))
PY

# Timed rounds, game and loop in turn.
round=1
while [ "$round" -le "$ROUNDS" ]; do
    play "$SECONDS_TO_PLAY" "$OUT/park-$round.txt" "$OUT/park-$round.log"
    # shellcheck disable=SC2086
    "$LOOP" $LOOP_ARGS --seconds "$SECONDS_TO_PLAY" --out "$OUT/bare-$round.txt" >/dev/null 2>&1
    echo "round $round: park $(grep 'frame stats:' "$OUT/park-$round.log" | sed 's/.*frame stats: //' | cut -d';' -f1)"
    round=$((round + 1))
done
echo "load after: $(uptime | sed 's/.*load average: //')"
/usr/bin/python3 - "$OUT" "$ROUNDS" <<'PY'
import math
import statistics
import sys

out, rounds = sys.argv[1], int(sys.argv[2])

def work(path):
    rows = [l.split() for l in open(path) if not l.startswith('#')][60:]
    return sorted(float(r[1]) + float(r[2]) for r in rows), sorted(int(r[4]) for r in rows)

def pct(v, p):
    return v[max(0, min(len(v) - 1, math.ceil(p * len(v)) - 1))]

ps = (0.5, 0.95, 0.99)
ratios = {p: [] for p in ps}
alloc = []
for r in range(1, rounds + 1):
    park, a = work(f'{out}/park-{r}.txt')
    bare, _ = work(f'{out}/bare-{r}.txt')
    alloc += a
    line = []
    for p in ps:
        ratio = pct(park, p) / max(1e-6, pct(bare, p))
        ratios[p].append(ratio)
        line.append('p%d %.2f / %.2f ms (%.2f)' % (p * 100, pct(park, p), pct(bare, p), ratio))
    print('pair %d, park / bare loop: %s' % (r, ', '.join(line)))
print('ratio park / bare loop, median of the pairs: ' + ', '.join('p%d %.2f' % (p * 100, statistics.median(ratios[p])) for p in ps))
alloc.sort()
print('park allocation per frame: median %d B, p95 %d B' % (alloc[len(alloc) // 2], pct(alloc, 0.95)))
PY
