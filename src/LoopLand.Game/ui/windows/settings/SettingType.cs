namespace LoopLand.Game.Ui.Windows.Settings;

/// <summary>The switches of the settings window.</summary>
public enum SettingType
{
    Sound = 0,
    Vibrate = 1,
}
