namespace LoopLand.Game.Services.Ads;

/// <summary>What the advertising service reports about a placement.</summary>
public enum AdReportKind
{
    Loaded = 0,
    FailedToLoad = 1,
    Shown = 2,
    Clicked = 3,
    Closed = 4,
    VideoStarted = 5,
    VideoCompleted = 6,
    Rewarded = 7,
    RewardFailed = 8,
}
