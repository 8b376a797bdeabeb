namespace LoopLand.Game.Services.Ads;

/// <summary>The kinds of advert placement the advertising service offers.</summary>
public enum AdUnitKind
{
    Splash = 0,
    Interstitial = 1,
    Rewarded = 2,
}
