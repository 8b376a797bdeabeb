
/*
 * Plays effects and looping music through two child sources, so each keeps its own volume. Both
 * play paths load their clip through LocalAssetMgr and stop if it is null, then call
 * EnsureSources, which creates whichever source is missing or destroyed. SettingsMgr passes its
 * switch in through the two volume setters, so switching off means volume zero while clips are
 * still started.
 */
namespace LoopLand.Game.Core.Sound;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Singleton;

/// <summary>Plays the short sound effects (and could play looping music) on the launcher's object.</summary>
[TemplateComponent]
public class SoundMgr : SingletonMonoBehavior<SoundMgr>
{
    public SoundSource? soundSource;
    public SoundSource? bgSource;
    public readonly Dictionary<string, float> playRecord = new();
    public float playCD = 0.1f;

    public override void Start()
    {
        EnsureSources();
    }

    /// <summary>Plays "Sound/&lt;name&gt;" once; the same sound is not restarted within the cool-down.</summary>
    public void PlaySound(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }
        var now = (float)Time.TimeSinceStart;
        // A refused call leaves the stored time alone: with 0.1, a sound played at 5.00 is refused
        // at 5.05 and plays again at 5.12.
        if (playRecord.TryGetValue(name, out var last) && now - last < playCD)
        {
            return;
        }
        // Stamped before loading, so a missing clip is also looked up, and its error logged, only
        // once per cool-down.
        playRecord[name] = now;
        var clip = LocalAssetMgr.Instance.Load_Music(name);
        if (clip == null)
        {
            return;
        }
        EnsureSources();
        soundSource!.PlayOneShot(clip);
    }

    public void PlayMusic(string name)
    {
        var clip = LocalAssetMgr.Instance.Load_Music(name);
        if (clip == null)
        {
            return;
        }
        EnsureSources();
        bgSource!.clip = clip;
        bgSource.Play();
    }

    public float GetMusicLength() => bgSource?.clip?.Length ?? 0f;

    public void SetMusicVol(bool close, float volume)
    {
        EnsureSources();
        // A changed volume restarts a track that is already playing.
        bgSource!.SetVolume(close ? 0f : volume);
    }

    public void SetSoundVo(bool close, float volume)
    {
        EnsureSources();
        soundSource!.SetVolume(close ? 0f : volume);
    }

    // The settings are applied during start-up, possibly before this component's first frame.
    private void EnsureSources()
    {
        if (bgSource == null || bgSource.IsDestroyed)
        {
            var music = new SceneObject("musicBg", GameObject);
            bgSource = music.AddComponent<SoundSource>();
            bgSource.loop = true;
        }
        if (soundSource == null || soundSource.IsDestroyed)
        {
            var sound = new SceneObject("soundGo", GameObject);
            soundSource = sound.AddComponent<SoundSource>();
        }
    }
}
