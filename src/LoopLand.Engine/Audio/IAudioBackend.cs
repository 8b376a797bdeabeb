namespace LoopLand.Engine.Audio;

using LoopLand.Engine.Content;

/// <summary>Plays sounds. Volumes are in [0, 1]; a backend without a device plays nothing, it never throws.</summary>
public interface IAudioBackend
{
    /// <summary>Loads a sound file by its path below the resource root (resolved through
    /// <see cref="Resources.ResolvePath"/>, so nothing outside the root is read); null when it is
    /// missing, unreadable or refused.</summary>
    AudioClip? Load(string resourcePath);

    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Replaces the music that is playing.</summary>
    void PlayMusic(AudioClip clip, bool loop, float volume);

    void StopMusic();

    void SetMasterVolume(float volume);
}
