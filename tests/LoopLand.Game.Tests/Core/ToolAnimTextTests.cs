/*
 * Checks when AnimText jumps to a new number and when it counts towards it. The constructor puts
 * Text and AnimText on one object and runs a frame; each test then sets a start value with skip
 * on, sets a target, and steps the slate to move time. The culture is fixed for the test and put
 * back in Dispose, since the shown text depends on it.
 */
using System.Globalization;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;

public class ToolAnimTextTests : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CleanSlate _slate = new();
    private readonly Text _text;
    private readonly AnimText _anim;

    public ToolAnimTextTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var obj = new SceneObject("coins");
        _text = obj.AddComponent<Text>();
        _anim = obj.AddComponent<AnimText>();
        _slate.Step(1 / 60.0);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _slate.Dispose();
    }

    /// <summary>
    /// Differences of 2 and 3 jump, up or down; 4 and 52 count. No time is stepped, so a counting
    /// row still shows its start value.
    /// </summary>
    [Theory]
    [InlineData(100L, 102L, true)]
    [InlineData(100L, 97L, true)]
    [InlineData(100L, 96L, false)]
    [InlineData(50L, 102L, false)]
    public void Small_changes_jump_and_larger_ones_count(long shown, long target, bool jumps)
    {
        _anim.SetTarget(shown, true);
        _anim.SetTarget(target, false);

        Assert.Equal(jumps ? target : shown, _anim.curValue);
        Assert.Equal(jumps ? target.ToString(CultureInfo.InvariantCulture) : shown.ToString(CultureInfo.InvariantCulture), _text.Value);
    }

    [Fact]
    public void Count_runs_for_half_a_second_and_ends_on_the_target()
    {
        _anim.SetTarget(1000, true);
        _anim.SetTarget(5000, false);

        // Half of the time should bring the value near 3000, midway from 1000 to 5000.
        _slate.Step(0.25);
        Assert.InRange(_anim.curValue, 2500, 3500);
        Assert.Equal(ToolMgr.Instance.AcCoin(_anim.curValue, 1), _text.Value);

        _slate.Step(0.3);
        Assert.Equal(5000, _anim.curValue);
        Assert.Equal("5.0k", _text.Value);
    }

    [Fact]
    public void Skip_shows_the_target_at_once_even_far_away()
    {
        _anim.SetTarget(1, true);
        _anim.SetTarget(long.MaxValue, true);
        Assert.Equal(long.MaxValue, _anim.curValue);
        // The distance between these two ends does not fit in a long, so a wrapped difference
        // would miss the target.
        _anim.SetTarget(long.MinValue, false);
        _slate.Step(0.6);
        Assert.Equal(long.MinValue, _anim.curValue);
    }
}
