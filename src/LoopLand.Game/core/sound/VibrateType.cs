/*
 * Selects the pattern text that SettingsMgr.Vibrate writes to the log.
 */
namespace LoopLand.Game.Core.Sound;

public enum VibrateType
{
    None = 0,
    Little = 1,
    Medium = 2,
    Heavy = 3,
    GetCoin = 4,
}
