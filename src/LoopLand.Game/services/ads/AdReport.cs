namespace LoopLand.Game.Services.Ads;

/// <summary>
/// One report of the advertising service about one placement. <see cref="ShowId"/> names the
/// showing a video report belongs to (0 for load reports), so a late report can be told apart
/// from one about the advert on screen now.
/// </summary>
public readonly record struct AdReport(AdUnitKind Unit, AdReportKind Kind, int ShowId, string? Error = null, AdLineItem? LineItem = null);
