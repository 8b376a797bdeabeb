
namespace LoopLand.Game.Core.Sound;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;

/// <summary>The player's two switches, sound and vibration: stored, and applied to the sound players.</summary>
public class SettingsMgr : Singleton<SettingsMgr>
{
    public const string MUSIC_KEY = "OpenMusic";
    public const string VIRATE_KEY = "OpenVirate";

    public bool m_music = true;
    public bool m_vibrate = true;

    /// <summary>One switch silences music and effects together.</summary>
    public bool OpenMusic
    {
        get => m_music;
        set
        {
            m_music = value;
            LocalSave.SetBool(MUSIC_KEY, value);
            ApplyMusic();
        }
    }

    public bool OpenVibrate
    {
        get => m_vibrate;
        set
        {
            m_vibrate = value;
            LocalSave.SetBool(VIRATE_KEY, value);
        }
    }

    public void Init()
    {
        m_music = LocalSave.GetBool(MUSIC_KEY, true);
        m_vibrate = LocalSave.GetBool(VIRATE_KEY, true);
        ApplyMusic();
    }

    public void Clear()
    {
    }

    /// <summary>A desktop has no vibration motor: the pattern is only written to the log.</summary>
    public void Vibrate(VibrateType type)
    {
        if (!m_vibrate)
        {
            return;
        }
        var pattern = type switch
        {
            VibrateType.None => "plain",
            VibrateType.Little => "light impact",
            VibrateType.Medium => "medium impact",
            VibrateType.Heavy => "heavy impact",
            VibrateType.GetCoin => "failure",
            _ => null,
        };
        if (pattern != null)
        {
            Log.Info("Vibrate " + pattern);
        }
    }

    private void ApplyMusic()
    {
        SoundMgr.Instance.SetMusicVol(!m_music, 1f);
        SoundMgr.Instance.SetSoundVo(!m_music, 1f);
    }
}
