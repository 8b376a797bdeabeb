
/*
 * Checks the coin purses and the gem count: how stored text is loaded, how changes are limited,
 * which purse receives a gain and which messages follow. The usual path is to set a purse with
 * SetGold, call AddGold, then compare the purse, its stored text and the recorded messages.
 * Start-up and set-up send messages too, so tests that count them clear the log just before the
 * step under test. GoldChange is also held back by a timer that only OnUpdate advances, so its
 * timing depends on the update calls made here.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

public class CurrencyTests
{
    /// <summary>
    /// The 23-digit text does not fit in a long, yet must end at the same cap as the 16-digit one
    /// instead of failing to parse. Fifteen digits load unchanged.
    /// </summary>
    [Theory]
    [InlineData("1000000000000000", 999_999_986_991_104L, "999999986991104")]
    [InlineData("99999999999999999999999", 999_999_986_991_104L, "999999986991104")]
    [InlineData("123456789012345", 123_456_789_012_345L, "123456789012345")]
    public void A_purse_with_too_many_digits_loads_clamped_and_is_written_back(string stored, long expected, string written)
    {
        using var game = new EconomyGame(startBattle: false, seed: s => s.SetString("Gold_1", stored));
        Assert.Equal(expected, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(written, game.Store.GetString("Gold_1", ""));
    }

    /// <summary>
    /// Neither a broken number nor a debt of 16 or more digits is accepted. Reading gives 0, but
    /// the stored text stays as it was, unlike the oversized purse above, which is rewritten on
    /// load.
    /// </summary>
    [Theory]
    [InlineData("12x4")]
    [InlineData("-1000000000000000")]
    [InlineData("-9223372036854775808")]
    public void An_unreadable_or_impossible_purse_counts_as_zero_and_keeps_its_text_until_it_changes(string stored)
    {
        using var game = new EconomyGame(startBattle: false, seed: s => s.SetString("Gold_1", stored));
        Assert.Equal(0, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(stored, game.Store.GetString("Gold_1", ""));
        Assert.Single(game.Slate.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Gold_1"));
    }

    /// <summary>
    /// A gain stops at 999,999,986,991,104, but a purse already above that keeps its amount. Debt
    /// is allowed, 500 - 700 = -200, down to -99,999,999,999,999. The long.MaxValue and
    /// long.MinValue rows would wrap round in plain long arithmetic, turning a huge gain into debt
    /// or a huge payment into a full purse.
    /// </summary>
    [Theory]
    [InlineData(999_999_000_000_000L, 10_000_000_000_000L, 999_999_986_991_104L)]
    [InlineData(999_999_999_999_999L, 1L, 999_999_999_999_999L)]
    [InlineData(999_999_999_999_999L, long.MaxValue, 999_999_999_999_999L)]
    [InlineData(500L, -700L, -200L)]
    [InlineData(-99_999_999_999_990L, -100L, -99_999_999_999_999L)]
    [InlineData(-5L, long.MinValue, -99_999_999_999_999L)]
    [InlineData(1_000L, 0L, 1_000L)]
    public void Gains_fill_the_purse_without_lowering_it_and_payments_never_flip_to_full(long gold, long amount, long expected)
    {
        using var game = new EconomyGame(startBattle: false);
        EconomyGame.SetGold(1, gold);
        CurrencyMgr.Instance.AddGold(1, amount, false);
        Assert.Equal(expected, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Store.GetString("Gold_1", ""));
    }

    [Fact]
    public void GoldChange_is_sent_at_once_then_held_for_half_a_second_then_repeated()
    {
        using var game = new EconomyGame();
        var currency = CurrencyMgr.Instance;
        // One second outlasts the half-second hold, so a GoldChange sent during start-up cannot
        // delay the first one measured here.
        currency.OnUpdate(1f);
        game.Sent.Clear();

        currency.AddGold(1, 100, true);
        currency.OnUpdate(0.1f);
        currency.AddGold(1, 100, true);
        var afterTwo = game.Messages(SendType.GoldChange).Select(a => (long)a[0]).ToList();
        currency.OnUpdate(0.3f);
        var beforeEnd = game.Messages(SendType.GoldChange).Count;
        // The steps 0.1 + 0.3 + 0.1 complete half a second since the first message. The purse
        // opened at 450, so that message carried 550 and the held one now carries the latest
        // total, 650.
        currency.OnUpdate(0.1f);
        var atEnd = game.Messages(SendType.GoldChange).Select(a => (long)a[0]).ToList();

        Assert.Equal(new[] { 550L }, afterTwo);
        Assert.Equal(1, beforeEnd);
        Assert.Equal(new[] { 550L, 650L }, atEnd);
    }

    [Fact]
    public void Coins_paid_to_a_locked_current_park_go_to_the_purse_before_it()
    {
        using var game = new EconomyGame();
        // Makes park 2 current without unlocking it, which is the case that redirects the coins:
        // park 1 ends with 450 + 1,000.
        SceneMgr.Instance.CurSceneID = 2;
        CurrencyMgr.Instance.OnUpdate(1f);
        game.Sent.Clear();

        CurrencyMgr.Instance.AddGold(2, 1_000, true);

        Assert.Equal(1_450, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(0, CurrencyMgr.Instance.GetGold(2));
        Assert.Equal(1_450L, (long)Assert.Single(game.Messages(SendType.GoldChange))[0]);
        var order = Assert.Single(game.Messages(SendType.TryAddOrderCount));
        // The order message still names park 2, the park that was asked for, although the purse of
        // park 1 was paid. Its amount is a boxed double.
        Assert.Equal(new object[] { OrderTarget.Coin, 2, 1000.0 }, order);
    }

    /// <summary>
    /// With balancing_type 1 no experience is sent. With 2 a gain sends it only when flagged, and
    /// an amount beyond int, such as 5,000,000,000, is sent as int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1, 500L, true, 0)]
    [InlineData(1, -500L, false, 0)]
    [InlineData(2, 500L, true, 1)]
    [InlineData(2, 500L, false, 0)]
    [InlineData(2, 5_000_000_000L, true, 1)]
    public void Only_gains_count_for_orders_and_only_flagged_gains_give_experience_in_income_mode(int balancing, long amount, bool canAddExp, int expMessages)
    {
        using var game = new EconomyGame(config: j => j.balancing_type = balancing);
        EconomyGame.SetGold(1, 10_000);
        game.Sent.Clear();

        CurrencyMgr.Instance.AddGold(1, amount, canAddExp);

        Assert.Equal(amount > 0 ? 1 : 0, game.Messages(SendType.TryAddOrderCount).Count);
        var exp = game.Messages(SendType.AddExp);
        Assert.Equal(expMessages, exp.Count);
        if (expMessages > 0)
        {
            // The payload is a boxed int, so it must be unboxed as int before widening; a direct
            // cast to long would throw.
            Assert.Equal(Math.Min(amount, int.MaxValue), (long)(int)exp[0][1]);
        }
    }

    [Fact]
    public void Free_gems_pay_thirty_each_time_and_point_at_the_skins_only_the_first_time_ever()
    {
        using var game = new EconomyGame();
        CurrencyMgr.Instance.GetFreeGems();
        CurrencyMgr.Instance.GetFreeGems();
        Assert.Single(game.Messages(SendType.ShowSkinFinger));

        // Restart replaces the message log, so the empty result below covers only the third gift.
        // The gems carry over: 3 × 30 = 90.
        game.Restart();
        CurrencyMgr.Instance.GetFreeGems();
        Assert.Empty(game.Messages(SendType.ShowSkinFinger));
        Assert.Equal(90, CurrencyMgr.Instance.CurGem);
        Assert.Equal("90", game.Store.GetString("GemCount", ""));
        Assert.Equal(90L, (long)game.Messages(SendType.GemChange).Last()[0]);
    }

    /// <summary>
    /// The values sit where the length changes: 9 to 10 adds a digit and a minus sign counts as a
    /// character, so -10 has three. long.MinValue has 20 and cannot be negated within long.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(9L)]
    [InlineData(10L)]
    [InlineData(-1L)]
    [InlineData(-10L)]
    [InlineData(999_999_999_999_999L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void The_purse_length_check_counts_the_characters_the_stored_text_has(long amount)
    {
        Assert.Equal(GoldInfo.ToText(amount).Length, CurrencyMgr.TextLength(amount));
    }
}
