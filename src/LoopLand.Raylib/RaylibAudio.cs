/*
 * Plays the game's sounds and music through raylib and remembers what it loaded. Open decides
 * whether a device exists, and DeviceReady then steers the rest: clips loaded without one carry no
 * raylib sound, and playback calls return early. So Open has to come before the first Load, and
 * Update has to run once per frame while music or one-shots play. One-shots play through aliases
 * of the loaded sounds, while music is a single stream read from the clip's path.
 */
using Raylib_cs;

namespace LoopLand.Raylib;

using LoopLand.Engine.Audio;
using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;

/// <summary>
/// Sound through raylib. Without an audio device (a server, a test display) it logs that once and
/// plays nothing; the game runs the same.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by resolved full path, so two resource paths that lead to the same file share one clip
    /// and one loaded sound.
    /// </summary>
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<Sound> _sounds = new();
    private readonly List<Sound> _aliases = new();
    private Music? _music;
    private string? _musicPath;
    private float _masterVolume = 1f;

    public bool DeviceReady { get; private set; }

    public void Open()
    {
        InitAudioDevice();
        DeviceReady = IsAudioDeviceReady();
        if (!DeviceReady)
        {
            Log.Warning("no audio device: the game runs silently");
            return;
        }
        // Applies a volume that was set before the device existed.
        SetMasterVolume(_masterVolume);
    }

    public AudioClip? Load(string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath))
        {
            return null;
        }
        if (Resources.ResolvePath(resourcePath) is not { } full)
        {
            return null;
        }
        if (_clips.TryGetValue(full, out var known))
        {
            return known;
        }
        if (!File.Exists(full))
        {
            Log.Warning($"sound not found: {resourcePath}");
            return null;
        }
        var name = Path.GetFileNameWithoutExtension(full);
        AudioClip clip;
        if (DeviceReady)
        {
            var sound = LoadSound(full);
            if (!IsSoundValid(sound))
            {
                Log.Warning($"sound could not be read: {resourcePath}");
                return null;
            }
            _sounds.Add(sound);
            // A sample rate of zero would make the length infinite or NaN, so it counts as 1.
            // Normally 88200 frames at 44100 Hz give 2 seconds.
            var rate = sound.Stream.SampleRate == 0 ? 1 : sound.Stream.SampleRate;
            clip = new AudioClip(name, full, sound.FrameCount / (float)rate, sound);
        }
        else
        {
            clip = new AudioClip(name, full, WaveLength(full));
        }
        _clips[full] = clip;
        return clip;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!DeviceReady || clip?.Handle is not Sound sound)
        {
            return;
        }
        // An alias lets the same sound overlap itself (quick repeated coins).
        var alias = LoadSoundAlias(sound);
        SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        PlaySound(alias);
        _aliases.Add(alias);
    }

    public void PlayMusic(AudioClip clip, bool loop, float volume)
    {
        if (!DeviceReady || clip == null)
        {
            return;
        }
        // The same path keeps its open stream, and only looping and volume are set anew; another
        // path closes the old stream first.
        if (_musicPath != clip.Path)
        {
            StopMusic();
            var music = LoadMusicStream(clip.Path);
            if (!IsMusicValid(music))
            {
                Log.Warning($"music could not be read: {clip.Path}");
                return;
            }
            _music = music;
            _musicPath = clip.Path;
        }
        // Music is a struct, so Looping is set on a copy, which must be stored back for Update to
        // stream with the new value.
        var m = _music!.Value;
        m.Looping = loop;
        _music = m;
        SetMusicVolume(m, Math.Clamp(volume, 0f, 1f));
        PlayMusicStream(m);
    }

    public void StopMusic()
    {
        if (_music is { } m)
        {
            StopMusicStream(m);
            UnloadMusicStream(m);
        }
        _music = null;
        _musicPath = null;
    }

    public void SetMasterVolume(float volume)
    {
        // Kept even without a device, so that Open can apply it later.
        _masterVolume = Math.Clamp(volume, 0f, 1f);
        if (DeviceReady)
        {
            Raylib_cs.Raylib.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Keeps streamed music playing and frees finished one-shots; once per frame.</summary>
    public void Update()
    {
        if (!DeviceReady)
        {
            return;
        }
        if (_music is { } m)
        {
            UpdateMusicStream(m);
        }
        // Runs backwards because RemoveAt shifts the later entries down, and those have already
        // been visited.
        for (var i = _aliases.Count - 1; i >= 0; i--)
        {
            if (!IsSoundPlaying(_aliases[i]))
            {
                UnloadSoundAlias(_aliases[i]);
                _aliases.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (!DeviceReady)
        {
            return;
        }
        // Aliases share the sample data of their source sound, so they are unloaded before the
        // sounds, and the device closes last.
        StopMusic();
        foreach (var a in _aliases)
        {
            UnloadSoundAlias(a);
        }
        _aliases.Clear();
        foreach (var s in _sounds)
        {
            UnloadSound(s);
        }
        _sounds.Clear();
        _clips.Clear();
        CloseAudioDevice();
        DeviceReady = false;
    }

    /// <summary>Length of a PCM WAV file from its header, for when no device loads it (0 if unknown).</summary>
    private static float WaveLength(string path)
    {
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path));
            if (new string(reader.ReadChars(4)) != "RIFF")
            {
                return 0;
            }
            reader.ReadInt32();
            if (new string(reader.ReadChars(4)) != "WAVE")
            {
                return 0;
            }
            int byteRate = 0;
            // Walks the chunks, each an 8-byte header (id and size) followed by its body, while a
            // whole header still fits.
            while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
            {
                var id = new string(reader.ReadChars(4));
                var size = reader.ReadInt32();
                if (id == "fmt ")
                {
                    reader.ReadInt16();
                    reader.ReadInt16();
                    reader.ReadInt32();
                    byteRate = reader.ReadInt32();
                    // Twelve bytes of the body are read by now, so a 16-byte format chunk has 4
                    // left to skip.
                    reader.BaseStream.Seek(size - 12, SeekOrigin.Current);
                }
                else if (id == "data")
                {
                    // Bytes of samples over bytes per second: 352800 at 176400 gives 2 seconds.
                    // The format chunk has to come first, otherwise the result is 0.
                    return byteRate > 0 ? size / (float)byteRate : 0;
                }
                else
                {
                    // RIFF pads chunks to an even length, so a body of 5 bytes takes up 6.
                    reader.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            Log.Warning($"sound could not be read: {path}: {ex.Message}");
        }
        return 0;
    }
}
