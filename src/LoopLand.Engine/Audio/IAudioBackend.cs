namespace LoopLand.Engine;

/// <summary>Plays sounds. Volumes are in [0, 1]; a backend without a device plays nothing, it never throws.</summary>
public interface IAudioBackend
{
    /// <summary>Loads a sound file (a path below the resource root, or an absolute path the
    /// content loader has already checked); null when it is missing or unreadable.</summary>
    AudioClip? Load(string resourcePath);

    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Replaces the music that is playing.</summary>
    void PlayMusic(AudioClip clip, bool loop, float volume);

    void StopMusic();

    void SetMasterVolume(float volume);
}
