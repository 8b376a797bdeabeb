
/*
 * Checks park levels, their experience bars and the total level. Experience arrives as an AddExp
 * message, fills the park's bar and waits there until LevelUp collects it, which raises the park
 * and, past its best level, the total. The tests seed bars and levels under their store keys, send
 * messages or call GradeMgr, and read both the manager and the store. Seeded games count as
 * already migrated, so the tests of the old single level pass migrated: false to let the split
 * run.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Economy;

public class GradeTests
{
    /// <summary>
    /// The test's own config runs after the tutorial switch and can override it. A missing seed
    /// stays null, so in that case EconomyGame writes no migration markers.
    /// </summary>
    private static EconomyGame Skipped(Action<JsonInfo>? config = null, Action<LoopLand.Engine.Storage.MemoryPreferencesStore>? seed = null) =>
        new(config: j => { j.tutorial_enabled = false; config?.Invoke(j); }, seed: seed);

    [Fact]
    public void A_full_bar_holds_the_overflow_and_takes_no_more_until_collected()
    {
        // 95 + 20 = 115 passes the bar of 100 and is kept whole. The second 20 is refused, hence a
        // single ExpChange with gain 20, value 115 and size 100.
        using var game = Skipped(seed: s => s.SetInt("Exp1", 95));
        game.Sent.Clear();
        Send.AddExp(1, 20);
        Send.AddExp(1, 20);

        var info = GradeMgr.Instance.GetInfo(1)!;
        Assert.Equal(115, info.CurExp);
        Assert.Equal(115, game.Store.GetInt("Exp1", 0));
        Assert.True(GradeMgr.Instance.CanLvUp(1));
        Assert.Single(game.Messages(SendType.CanLevelUp));
        Assert.Equal(new object[] { 20, 115, 100 }, Assert.Single(game.Messages(SendType.ExpChange)));
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(10, 1_000)]
    [InlineData(20, 2_000)]
    public void The_default_bar_grows_by_a_hundred_a_level(int level, int size)
    {
        using var game = Skipped(seed: s => s.SetInt("Grade1", level));
        Assert.Equal(size, GradeMgr.Instance.GetInfo(1)!.GetMaxExp());
    }

    [Theory]
    [InlineData(1, 1, 1_000)]
    [InlineData(3, 1, 15_000)]
    [InlineData(2, 3, 40)]
    public void Other_modes_size_the_bar_from_income_or_time(int level, int balancing, int size)
    {
        // A 1 in the row is turned into balancing_type 2, and 3 passes through. The first two rows
        // therefore measure mode 2 and the last one mode 3.
        using var game = Skipped(j => j.balancing_type = balancing == 1 ? 2 : balancing, s => s.SetInt("Grade1", level));
        Assert.Equal(size, GradeMgr.Instance.GetInfo(1)!.m_maxExp);
    }

    [Fact]
    public void Collecting_raises_one_level_once_even_when_the_message_comes_twice()
    {
        // The bar is exactly full, so the first message collects it and leaves 0 of 200; the
        // second finds nothing to collect.
        using var game = Skipped(seed: s => s.SetInt("Exp1", 100));
        game.Sent.Clear();
        Send.LevelUp();
        Send.LevelUp();

        var info = GradeMgr.Instance.GetInfo(1)!;
        Assert.Equal(2, info.CurGrade);
        Assert.Equal(0, info.CurExp);
        Assert.Equal(200, info.m_maxExp);
        Assert.Equal(2, GradeMgr.Instance.CurGrade);
        Assert.Equal(2, game.Store.GetInt("Grade", 0));
        Assert.Equal(2, game.Store.GetInt("GradeNum", 0));
        Assert.Equal(2, game.Store.GetInt("RealGrade1", 0));
        Assert.Single(game.Messages(SendType.TotalGradeChange));
        Assert.Equal(new object[] { TaskType.GradeNum }, Assert.Single(game.Messages(SendType.TaskValueChange)));
    }

    [Fact]
    public void A_park_at_its_cap_gains_nothing_and_cannot_level()
    {
        // Level 20 is the cap: the 500 experience is dropped, and even a direct LvUp call changes
        // nothing.
        using var game = Skipped(seed: s => { s.SetInt("Grade1", 20); s.SetInt("Grade", 20); });
        Send.AddExp(1, 500);
        GradeMgr.Instance.GetInfo(1)!.LvUp();
        Assert.Equal(0, GradeMgr.Instance.GetInfo(1)!.CurExp);
        Assert.Equal(20, GradeMgr.Instance.GetGrade(1));
    }

    [Fact]
    public void After_prestige_the_total_counts_the_best_level_until_the_park_passes_it()
    {
        using var game = Skipped(seed: s => { s.SetInt("Grade1", 5); s.SetInt("Grade", 5); });
        // Prestige puts the park back to level 1 but keeps 5 as its best level, RealGrade, which
        // the total goes on counting.
        ParkPrestige.Run(1);
        Assert.Equal(1, GradeMgr.Instance.GetGrade(1));
        Assert.Equal(5, GradeMgr.Instance.GetInfo(1)!.RealGrade);

        // 1 + 4 only equals the best level, so the total stays 5; the next level, 6, is the first
        // to raise it.
        GradeMgr.Instance.AddGrade(1, 4);
        Assert.Equal(5, GradeMgr.Instance.CurGrade);
        GradeMgr.Instance.AddGrade(1, 1);
        Assert.Equal(6, GradeMgr.Instance.CurGrade);
    }

    [Fact]
    public void Unknown_parks_read_as_the_total_level_and_are_ignored()
    {
        using var game = Skipped(seed: s => s.SetInt("Grade", 7));
        Send.AddExp(99, 10);
        // A payload of the wrong shape must be dropped without an exception. An Error line would
        // also fail the test when the fixture is disposed.
        Send.SendMsg(SendType.AddExp, "bad");
        Assert.Equal(7, GradeMgr.Instance.GetGrade(99));
        Assert.False(GradeMgr.Instance.CanLvUp(99));
        Assert.Equal(0f, GradeMgr.Instance.GetProgress(99));
    }

    [Fact]
    public void The_old_single_level_splits_over_the_parks_once()
    {
        // The old level 45 fills the parks in order up to 20 each: 20 + 20 + 5, leaving park 4 at
        // 0. The old experience goes to park 3, the one left partly filled.
        using var game = new EconomyGame(startBattle: false, seed: s => { s.SetInt("Grade", 45); s.SetInt("Exp", 77); }, migrated: false);
        Assert.Equal(20, GradeMgr.Instance.GetGrade(1));
        Assert.Equal(20, GradeMgr.Instance.GetGrade(2));
        Assert.Equal(5, GradeMgr.Instance.GetGrade(3));
        Assert.Equal(77, GradeMgr.Instance.GetInfo(3)!.CurExp);
        Assert.Equal(0, GradeMgr.Instance.GetGrade(4));
        Assert.Equal(1, game.Store.GetInt("1.8.0-Grade", 0));
        Assert.Equal(3, SceneMgr.Instance.LastSceneID);
        Assert.True(SceneMgr.Instance.GetSceneInfo(3)!.CanBuy);
        Assert.False(SceneMgr.Instance.GetSceneInfo(4)!.CanBuy);

        // A second split would overwrite this 1 with the old share, so finding it after the
        // restart shows that the marker stops the migration.
        game.Store.SetInt("Grade3", 1);
        using var again = game.Restart(startBattle: false);
        Assert.Equal(1, GradeMgr.Instance.GetGrade(3));
    }

    [Fact]
    public void An_old_level_bar_far_past_any_bar_splits_as_a_full_bar_with_one_warning()
    {
        using var game = new EconomyGame(startBattle: false, seed: s => { s.SetInt("Grade", 45); s.SetInt("Exp", int.MaxValue); }, migrated: false);
        Assert.Equal(5, GradeMgr.Instance.GetGrade(3));
        // Park 3 gets level 5, whose bar is 5 × 100, so the huge old value is cut to a full 500.
        Assert.Equal(500, GradeMgr.Instance.GetInfo(3)!.CurExp);
        Assert.Single(game.Slate.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"Exp\""));
    }

    [Fact]
    public void Time_mode_pays_one_experience_a_second_to_unlocked_parks_only()
    {
        using var game = Skipped(j => j.balancing_type = 3);
        // Three steps make 1.8 seconds, which is one whole second and so one point. Park 2 is
        // locked and gets none.
        GradeMgr.Instance.OnUpdate(0.6f);
        GradeMgr.Instance.OnUpdate(0.6f);
        GradeMgr.Instance.OnUpdate(0.6f);
        Assert.Equal(1, GradeMgr.Instance.GetInfo(1)!.CurExp);
        Assert.Equal(0, GradeMgr.Instance.GetInfo(2)!.CurExp);
        Assert.Equal(40, GradeMgr.Instance.roundLevel);
        Assert.Equal(40, SceneMgr.Instance.GetSceneInfo(2)!.unlockLevel);
    }
}
