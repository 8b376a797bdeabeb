/*
 * Pins down ToolMgr's number and time formatting, random picks, interpolation, path building,
 * colour parsing and level costs. The constructor sets the invariant culture so that expected
 * texts hold on any machine, and Dispose restores the one saved in the field. Random helpers are
 * checked by repeated draws or by ranges, not by exact results.
 */
using System.Globalization;
using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Tools;

public class ToolMgrTests : IDisposable
{
    private readonly CleanSlate _slate = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the change.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public ToolMgrTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _slate.Dispose();
    }

    /// <summary>
    /// Style 0 gives two decimals and style 1 gives one, from 1000 upwards; negative values stay
    /// unshortened. The tier is picked before rounding, which is why 999_999 reads "1000.00k" and
    /// not "1.00m". Halves round up: 1005 becomes 1.01k. The t tier begins at 999_999_995_904,
    /// which is 4096 short of a full trillion, and the rows on both sides fix that boundary.
    /// </summary>
    [Theory]
    [InlineData(0L, 0, "0")]
    [InlineData(-1500L, 0, "-1500")]
    [InlineData(999L, 0, "999")]
    [InlineData(1000L, 0, "1.00k")]
    [InlineData(1000L, 1, "1.0k")]
    [InlineData(1500L, 0, "1.50k")]
    [InlineData(1500L, 1, "1.5k")]
    [InlineData(1005L, 0, "1.01k")]
    [InlineData(1050L, 1, "1.1k")]
    [InlineData(999_999L, 0, "1000.00k")]
    [InlineData(1_234_567L, 0, "1.23m")]
    [InlineData(2_500_000_000L, 1, "2.5b")]
    [InlineData(999_999_995_903L, 0, "1000.00b")]
    [InlineData(999_999_995_904L, 0, "1.00t")]
    [InlineData(999_999_999_999L, 0, "1.00t")]
    [InlineData(1_000_000_000_000L, 0, "1.00t")]
    [InlineData(long.MaxValue, 0, "9223372.07t")]
    public void AcCoin_abbreviates_by_tier(long value, int style, string expected)
    {
        Assert.Equal(expected, ToolMgr.Instance.AcCoin(value, style));
    }

    [Fact]
    public void AcCoin_uses_the_players_decimal_separator()
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        Assert.Equal("1,50k", ToolMgr.Instance.AcCoin(1500, 0));
    }

    /// <summary>
    /// Part seconds round up before the split, so 59.2 carries into a full minute. 90000 s is 25
    /// hours and shows as 01, because whole days are dropped. Negative, NaN and infinite input all
    /// give zeros.
    /// </summary>
    [Theory]
    [InlineData(-5f, "00:00:00")]
    [InlineData(float.NaN, "00:00:00")]
    [InlineData(0f, "00:00:00")]
    [InlineData(59.2f, "00:01:00")]
    [InlineData(3599.5f, "01:00:00")]
    [InlineData(3661f, "01:01:01")]
    [InlineData(90000f, "01:00:00")]
    [InlineData(float.PositiveInfinity, "00:00:00")]
    public void Format3LengthTime_rounds_up_and_shows_the_hours_of_the_day(float seconds, string expected)
    {
        Assert.Equal(expected, ToolMgr.Instance.Format3LengthTime(seconds));
    }

    [Fact]
    public void Probability_skips_zero_weights_and_gives_minus_one_when_nothing_can_win()
    {
        var picked = new HashSet<int>();
        for (var i = 0; i < 500; i++)
        {
            picked.Add(ToolMgr.Instance.Probability(new[] { 0, 0, 5 }));
        }
        Assert.Equal(new[] { 2 }, picked);
        Assert.Equal(-1, ToolMgr.Instance.Probability(Array.Empty<int>()));
        Assert.Equal(-1, ToolMgr.Instance.Probability(new[] { 0, 0 }));
    }

    [Fact]
    public void RangeWithMax_includes_both_ends_and_survives_extreme_bounds()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            seen.Add(ToolMgr.Instance.RangeWithMax(1, 3));
        }
        // A HashSet promises no order, so the values are sorted before comparing.
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
        // Adding 1 to this upper bound to make it inclusive would overflow an int.
        var top = ToolMgr.Instance.RangeWithMax(int.MaxValue - 1, int.MaxValue);
        Assert.InRange(top, int.MaxValue - 1, int.MaxValue);
        // Bounds given in reverse still yield a value between them.
        Assert.InRange(ToolMgr.Instance.RangeWithMax(5, 2), 2, 5);
    }

    /// <summary>
    /// t is held to 0..1 and the result is cut, not rounded: 0.999 gives 199.9 and so 199, and
    /// going down from 200 by 25.5 gives 174.5 and so 174.
    /// </summary>
    [Theory]
    [InlineData(100L, 200L, -1f, 100L)]
    [InlineData(100L, 200L, 0.5f, 150L)]
    [InlineData(100L, 200L, 0.999f, 199L)]
    [InlineData(200L, 100L, 0.255f, 174L)]
    [InlineData(100L, 200L, 2f, 200L)]
    public void Lerp_clamps_and_truncates(long a, long b, float t, long expected)
    {
        Assert.Equal(expected, ToolMgr.Instance.Lerp(a, b, t));
    }

    [Fact]
    public void GetMovePath_starts_at_the_start_depth_alternates_and_ends_at_the_end()
    {
        var start = new Vector3(-4, 2, 7);
        var end = new Vector3(4, 1, 3);
        var path = ToolMgr.Instance.GetMovePath(5, start, end);

        Assert.Equal(5, path.Length);
        // Only the depth comes from the start point; X and Y begin at 0.
        Assert.Equal(new Vector3(0, 0, 7), path[0]);
        Assert.Equal(end, path[4]);
        for (var i = 1; i < 4; i++)
        {
            // X grows by the start-to-end distance divided by the point count, 8 / 5 = 1.6, so the
            // middle points lie at 1.6, 3.2 and 4.8 before the last one lands exactly on the end.
            Assert.Equal(path[i - 1].X + 8f / 5f, path[i].X, 4);
            Assert.Equal(100f, path[i].Z);
            // Odd points lie above 2.4 and even ones below, by 0.05 to 0.15; the bounds are
            // widened slightly for float error.
            var offset = path[i].Y - 2.4f;
            if (i % 2 == 1)
            {
                Assert.InRange(offset, 0.0499f, 0.1501f);
            }
            else
            {
                Assert.InRange(offset, -0.1501f, -0.0499f);
            }
        }
        Assert.Empty(ToolMgr.Instance.GetMovePath(0, start, end));
    }

    /// <summary>
    /// Six digits mean full alpha; eight carry it in the last pair, where 80 is 128 of 255. Any
    /// other length, bad digits or null give all zeros.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("zz", 0f, 0f, 0f, 0f)]
    [InlineData("FF00", 0f, 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f, 0f)]
    [InlineData(null, 0f, 0f, 0f, 0f)]
    public void HtmlToColor_reads_hex_digits_and_gives_transparent_black_otherwise(string? hex, float r, float g, float b, float a)
    {
        var c = ToolMgr.Instance.HtmlToColor(hex);
        Assert.Equal(new[] { r, g, b, a }, new[] { c.R, c.G, c.B, c.A }, new FloatTolerance(0.002f));
    }

    /// <summary>
    /// The tolerance of 0.002 is under one colour step (1/255, about 0.0039), so a channel off by
    /// one still fails.
    /// </summary>
    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance only a constant
        /// can ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    /// <summary>
    /// Sums the cost of each level: 100 + 150 + 225 = 475 for level 3, and nothing for level 0.
    /// </summary>
    [Theory]
    [InlineData(100L, 0, 1.5f, 0L)]
    [InlineData(100L, 1, 1.5f, 100L)]
    [InlineData(100L, 3, 1.5f, 475L)]
    public void CountCost_grows_by_the_multiple_each_level(long baseCost, int level, float multiple, long expected)
    {
        Assert.Equal(expected, ToolMgr.Instance.CountCost(baseCost, level, multiple));
    }
}
