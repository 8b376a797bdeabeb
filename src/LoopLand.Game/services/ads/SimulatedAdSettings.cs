using System.Globalization;

namespace LoopLand.Game.Services.Ads;

using LoopLand.Engine.Logging;

/// <summary>
/// Settings of the desktop stand-in for the advertising service. The game uses
/// <see cref="Default"/>; the command line may change single values ("ads.fill=0.5"); tests
/// use <see cref="Deterministic"/>.
/// </summary>
public sealed class SimulatedAdSettings
{
    public const string ConfigPrefix = "ads.";

    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public double FillRate { get; set; } = 0.9;

    /// <summary>Shortest and longest wait of a background load, in seconds.</summary>
    public double MinLoadSeconds { get; set; } = 0.5;

    public double MaxLoadSeconds { get; set; } = 2.5;

    /// <summary>Length of a rewarded video's countdown, in seconds of frame time.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>How long the splash advert stays unless skipped; 0 shows none.</summary>
    public float SplashSeconds { get; set; } = 3f;

    /// <summary>Share of finished videos whose reward fails instead of paying, 0 to 1.</summary>
    public double RewardFailRate { get; set; }

    public AdLoadMode LoadMode { get; set; } = AdLoadMode.Background;

    /// <summary>Seed of the fill and delay draws; null draws from the clock.</summary>
    public int? Seed { get; set; }

    public static SimulatedAdSettings Default => new();

    /// <summary>For tests: every load fills at once, no splash, a fixed seed.</summary>
    public static SimulatedAdSettings Deterministic => new()
    {
        FillRate = 1,
        MinLoadSeconds = 0,
        MaxLoadSeconds = 0,
        SplashSeconds = 0,
        LoadMode = AdLoadMode.Immediate,
        Seed = 1,
    };

    /// <summary>Applies "ads.NAME=VALUE"; false (and nothing changed) for an unknown name or a bad value.</summary>
    public bool Apply(string name, string value)
    {
        var key = name.StartsWith(ConfigPrefix, StringComparison.Ordinal) ? name[ConfigPrefix.Length..] : name;
        var number = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d);
        switch (key)
        {
            case "fill" when number && d is >= 0 and <= 1:
                FillRate = d;
                return true;
            case "minLoad" when number && d >= 0:
                MinLoadSeconds = d;
                MaxLoadSeconds = Math.Max(MaxLoadSeconds, d);
                return true;
            case "maxLoad" when number && d >= 0:
                MaxLoadSeconds = d;
                MinLoadSeconds = Math.Min(MinLoadSeconds, d);
                return true;
            case "video" when number && d is > 0 and <= 120:
                VideoSeconds = (float)d;
                return true;
            case "splash" when number && d is >= 0 and <= 30:
                SplashSeconds = (float)d;
                return true;
            case "rewardFail" when number && d is >= 0 and <= 1:
                RewardFailRate = d;
                return true;
            case "seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed):
                Seed = seed;
                return true;
            case "mode" when Enum.TryParse<AdLoadMode>(value, true, out var mode) && Enum.IsDefined(mode):
                LoadMode = mode;
                return true;
            default:
                Log.Warning("advert stand-in setting " + name + "=" + value + " not applied");
                return false;
        }
    }
}
