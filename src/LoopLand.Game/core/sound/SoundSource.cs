
namespace LoopLand.Game.Core.Sound;

using LoopLand.Engine.Audio;
using LoopLand.Engine.Content;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;

/// <summary>A sound player on a scene object: a clip, a volume, and whether it loops.</summary>
[TemplateComponent]
public class SoundSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;

    public bool IsPlaying { get; private set; }

    /// <summary>Starts the clip as the one running track (music).</summary>
    public void Play()
    {
        if (clip == null || Platform.Audio == null)
        {
            return;
        }
        Platform.Audio.PlayMusic(clip, loop, volume);
        IsPlaying = true;
    }

    public void Stop()
    {
        if (IsPlaying)
        {
            Platform.Audio?.StopMusic();
            IsPlaying = false;
        }
    }

    /// <summary>Plays a clip once, over whatever else is playing.</summary>
    public void PlayOneShot(AudioClip oneShot)
    {
        Platform.Audio?.PlayOneShot(oneShot, volume);
    }

    /// <summary>Changes the volume; a running track restarts at it since the backend keeps one volume per track.</summary>
    public void SetVolume(float value)
    {
        if (volume == value)
        {
            return;
        }
        volume = value;
        if (IsPlaying)
        {
            Play();
        }
    }
}
