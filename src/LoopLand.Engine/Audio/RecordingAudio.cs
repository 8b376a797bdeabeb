/*
 * Turns play requests into list entries instead of sound. Load resolves a path, checks that the
 * file exists and returns a clip without a backend handle, its length taken from WavLength.
 * PlayOneShot and PlayMusic clamp the volume and hand an entry to Record, which bounds the list
 * that Plays and CountOf read. Music state and master volume are held beside that list, and Clear
 * leaves them as they are.
 */
namespace LoopLand.Engine.Audio;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;

/// <summary>
/// Headless audio: loads only what exists on disk (reading a WAV header for the length) and
/// records what was played, so tests can check sounds. Keeps the latest
/// <see cref="MaxRecorded"/> plays so long headless runs do not grow without bound.
/// </summary>
public sealed class RecordingAudio : IAudioBackend
{
    public const int MaxRecorded = 4096;

    private readonly List<AudioPlay> _plays = new();

    public IReadOnlyList<AudioPlay> Plays => _plays;

    public AudioClip? CurrentMusic { get; private set; }

    public bool MusicLoops { get; private set; }

    public float MasterVolume { get; private set; } = 1f;

    public AudioClip? Load(string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath))
        {
            return null;
        }
        try
        {
            var full = Resources.ResolvePath(resourcePath);
            if (full == null)
            {
                return null;
            }
            if (!File.Exists(full))
            {
                return null;
            }
            return new AudioClip(System.IO.Path.GetFileNameWithoutExtension(full), full, WavLength(full));
        }
        catch (Exception ex)
        {
            // Exceptions WavLength does not catch itself, such as denied access, end here, so the
            // caller gets null instead of a throw.
            Log.Exception(ex, $"audio load {resourcePath}");
            return null;
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (clip != null)
        {
            Record(new AudioPlay(clip.Name, Clamp(volume), false, false, Time.UnscaledTime));
        }
    }

    public void PlayMusic(AudioClip clip, bool loop, float volume)
    {
        if (clip == null)
        {
            return;
        }
        CurrentMusic = clip;
        MusicLoops = loop;
        Record(new AudioPlay(clip.Name, Clamp(volume), true, loop, Time.UnscaledTime));
    }

    public void StopMusic() => CurrentMusic = null;

    public void SetMasterVolume(float volume) => MasterVolume = Clamp(volume);

    public int CountOf(string clipName)
    {
        var n = 0;
        foreach (var p in _plays)
        {
            n += p.ClipName == clipName ? 1 : 0;
        }
        return n;
    }

    public void Clear() => _plays.Clear();

    private void Record(AudioPlay play)
    {
        if (_plays.Count >= MaxRecorded)
        {
            // Drops the oldest half in one go, so the list is not shifted on every later play: the
            // 4097th play removes 2048 entries and leaves 2049 with itself.
            _plays.RemoveRange(0, MaxRecorded / 2);
        }
        _plays.Add(play);
    }

    /// <summary>
    /// NaN and both infinities become 0, so positive infinity records silence rather than full
    /// volume.
    /// </summary>
    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    /// <summary>Length of a PCM WAV file from its header; 0 for other files or a damaged header.</summary>
    internal static float WavLength(string path)
    {
        try
        {
            using var s = File.OpenRead(path);
            using var r = new BinaryReader(s);
            if (s.Length < 12 || r.ReadUInt32() != 0x46464952 /* RIFF */)
            {
                return 0f;
            }
            r.ReadUInt32();
            if (r.ReadUInt32() != 0x45564157 /* WAVE */)
            {
                return 0f;
            }
            uint byteRate = 0;
            // A chunk header takes 8 bytes; a skip that lands past the end of the file ends the
            // loop.
            while (s.Position + 8 <= s.Length)
            {
                var id = r.ReadUInt32();
                var size = r.ReadUInt32();
                if (id == 0x20746d66 /* "fmt " */ && size >= 16)
                {
                    r.ReadUInt16();
                    r.ReadUInt16();
                    r.ReadUInt32();
                    byteRate = r.ReadUInt32();
                    // 12 bytes of the chunk are read by now, so a 16-byte chunk skips 4 more.
                    s.Position += size - 12;
                }
                else if (id == 0x61746164 /* data */)
                {
                    // The size is capped at the bytes left, so a truncated file gives the length
                    // it really holds. With 176400 bytes per second, 352800 bytes give 2 seconds;
                    // a data chunk met before any format chunk gives 0.
                    return byteRate > 0 ? (float)((double)Math.Min(size, s.Length - s.Position) / byteRate) : 0f;
                }
                else
                {
                    // Chunks are padded to an even length: a size of 5 skips 6 bytes.
                    s.Position += size + (size & 1);
                }
            }
        }
        catch (IOException)
        {
        }
        return 0f;
    }
}
