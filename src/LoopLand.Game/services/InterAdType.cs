namespace LoopLand.Game.Services;

/// <summary>The occasions on which a window asks for an interstitial.</summary>
public enum InterAdType
{
    Test = 0,
    LevelUp = 1,
    Upgrade = 2,
    Track = 3,
    CloseWindow = 4,
}
