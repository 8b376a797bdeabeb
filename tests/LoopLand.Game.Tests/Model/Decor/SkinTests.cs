
/*
 * Checks how a park's skins get their price, owned state and applied choice, and when the skin
 * shop opens. Nearly every test starts a fresh model through Game, which turns the tutorial off
 * and seeds the in-memory store before the managers load, then reads the result from the
 * singletons, the store and the recorded messages. Because loading happens at start, a seeded
 * price or choice has to be in the store before Game or Restart runs. Ownership and the applied
 * skin are held per park, so the park number matters in each lookup.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;

public class SkinTests
{
    // Table: carts 100 (free), 101..104 coins 10000, 105..109 gems 100; rails 200..209 the same.
    private static EconomyGame Game(Action<JsonInfo>? config = null, Action<MemoryPreferencesStore>? seed = null) =>
        new(config: j => { j.tutorial_enabled = false; config?.Invoke(j); }, seed: seed ?? (_ => { }));

    private static SceneSkin Park(int park) => SkinMgr.Instance.GetInfo(park)!;

    /// <summary>
    /// Uses the game's own key builder, so a seeded price is found at load. The number in the name
    /// counts from 1 within its kind: cart_2 is skin 101, cart_4 is 103 and rail_3 is 202.
    /// </summary>
    private static string Remote(string name) => JsonMgr.GetSaveKey("DefaultValues." + name);

    /// <summary>
    /// Null stores no key at all. Missing and empty text keep the table's 10000 silently, while a
    /// word, a negative number and 99999999999, which is beyond int, keep it with a warning. Zero
    /// has its own test because it also grants the skin.
    /// </summary>
    [Theory]
    [InlineData(null, 10_000, false)]
    [InlineData("100", 100, false)]
    [InlineData("", 10_000, false)]
    [InlineData("cheap", 10_000, true)]
    [InlineData("-50", 10_000, true)]
    [InlineData("99999999999", 10_000, true)]
    public void A_remote_price_replaces_the_table_price_only_when_it_is_a_whole_number_of_zero_or_more(string? text, int expected, bool logged)
    {
        using var game = Game(seed: s => { if (text != null) s.SetString(Remote("cart_2_price"), text); });
        var skin = Park(1).GetSkinInfo(101)!;

        Assert.Equal(expected, skin.cost);
        Assert.False(skin.IsUnlock);
        // Comparing with the flag checks both directions: a refused text must warn, and an absent,
        // empty or usable one must not.
        Assert.Equal(logged, game.Slate.Lines.Exists(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Skin 101:")));
    }

    [Fact]
    public void A_remote_price_of_zero_makes_the_skin_owned_and_applied()
    {
        using var game = Game(seed: s => s.SetString(Remote("rail_3_price"), "0"));
        Assert.True(Park(2).GetSkinInfo(202)!.IsUnlock);
        Assert.Equal(202, Park(2).CurRailSkinID);
    }

    [Fact]
    public void The_free_skins_are_owned_and_applied_at_the_first_start_and_a_later_choice_survives_a_restart()
    {
        // Game passes an empty seed rather than null, and EconomyGame writes its migration markers
        // only when a seed is given, so this first start counts as already migrated.
        using var game = Game();
        Assert.Equal((100, 200), (Park(3).CurCartSkinID, Park(3).CurRailSkinID));
        Assert.Equal(1, game.Store.GetInt("IsUnlock3_100", 0));

        // The price changes only in the store, so the running game is unaffected; the next start
        // finds skin 103 free, grants it and applies it over 100.
        game.Store.SetString(Remote("cart_4_price"), "0");
        // Restart returns the same fixture, so the three variables name one object; its disposed
        // flag makes the repeated Dispose calls harmless.
        using var again = game.Restart();
        Assert.True(Park(3).GetSkinInfo(103)!.IsUnlock);
        Assert.Equal(103, Park(3).CurCartSkinID);
        Park(3).GetSkinInfo(100)!.Use(true);

        // Skin 103 still costs zero at this start, so the test shows that an already owned free
        // skin is not applied again over the player's choice.
        using var third = again.Restart();
        Assert.Equal(100, Park(3).CurCartSkinID);
    }

    /// <summary>
    /// Each id fails for its own reason: 555 is in no table row, 205 is a rail skin, and 107 is a
    /// cart skin that nobody has bought.
    /// </summary>
    [Theory]
    [InlineData(555)]
    [InlineData(205)]
    [InlineData(107)]
    public void A_stored_cart_choice_that_is_no_owned_cart_skin_falls_back_to_the_free_one_logged(int stored)
    {
        using var game = Game(seed: s => { s.SetInt("IsUnlock1_100", 1); s.SetInt("CurCartSkinID1", stored); });
        Assert.Equal(100, Park(1).CurCartSkinID);
        // The fallback is also written back, so the bad id does not return at the next start.
        Assert.Equal(100, game.Store.GetInt("CurCartSkinID1", 0));
        Assert.Contains(game.Slate.Lines, l => l.Text.Contains("applied Cart skin " + stored));
    }

    [Fact]
    public void A_gem_skin_is_paid_in_gems_once_and_leaves_the_purse_and_the_applied_skin_alone()
    {
        using var game = Game();
        CurrencyMgr.Instance.CurGem = 150;
        EconomyGame.SetGold(2, 777);
        game.Sent.Clear();
        var skin = Park(2).GetSkinInfo(106)!;

        Assert.True(skin.Unlock());
        Assert.False(skin.Unlock());

        // 150 gems less the price of 100 leaves 50, and the refused second call takes nothing.
        Assert.Equal(50, CurrencyMgr.Instance.CurGem);
        Assert.Equal(777, CurrencyMgr.Instance.GetGold(2));
        Assert.Equal(1, game.Store.GetInt("IsUnlock2_106", 0));
        Assert.Single(game.Messages(SendType.UnlockSkin));
        // Unlock only grants ownership; applying the skin takes a separate Use call.
        Assert.Equal(100, Park(2).CurCartSkinID);
        Assert.False(Park(1).GetSkinInfo(106)!.IsUnlock);
    }

    /// <summary>
    /// Each purse is one short of the price, 9,999 of 10,000 coins or 99 of 100 gems, which pins
    /// the exact boundary.
    /// </summary>
    [Theory]
    [InlineData(SkinCostType.Coin, 101, 9_999L, 0L)]
    [InlineData(SkinCostType.Gem, 107, 0L, 99L)]
    public void A_purse_that_cannot_pay_leaves_the_skin_unowned_and_the_purse_unchanged(SkinCostType kind, int id, long coins, long gems)
    {
        using var game = Game();
        CurrencyMgr.Instance.CurGem = gems;
        EconomyGame.SetGold(1, coins);
        var skin = Park(1).GetSkinInfo(id)!;
        Assert.Equal(kind, skin.refSkin.SkinCostType);

        Assert.False(skin.CanUnlock());
        Assert.False(skin.Unlock());
        // Use on an unowned skin must do nothing, otherwise the last assertion would not find 100
        // still applied.
        skin.Use(true);

        Assert.False(skin.IsUnlock);
        Assert.Equal((coins, gems), (CurrencyMgr.Instance.GetGold(1), CurrencyMgr.Instance.CurGem));
        Assert.Equal(100, Park(1).CurCartSkinID);
    }

    [Fact]
    public void A_coin_skin_is_paid_from_the_park_whose_shop_it_is_and_use_announces_the_choice()
    {
        using var game = Game(seed: s => s.SetInt(SceneInfo.SCENE_UNLOCK_KEY + 2, 1));
        EconomyGame.SetGold(1, 50_000);
        EconomyGame.SetGold(2, 50_000);
        var rail = Park(2).GetSkinInfo(203)!;

        Assert.True(rail.Unlock());
        // Clearing after the purchase leaves only the messages that Use sends.
        game.Sent.Clear();
        rail.Use(true);

        Assert.Equal((50_000L, 40_000L), (CurrencyMgr.Instance.GetGold(1), CurrencyMgr.Instance.GetGold(2)));
        Assert.Equal(203, game.Store.GetInt("CurRailSkinID2", 0));
        Assert.Single(game.Messages(SendType.SetRailSkin));
        Assert.Empty(game.Messages(SendType.SetCartSkin));
    }

    /// <summary>
    /// Up to level 5 the model is 99 plus the level, so level 4 gives 103; level 6 goes back to
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 101)]
    [InlineData(4, 103)]
    [InlineData(5, 104)]
    [InlineData(6, 100)]
    public void Without_the_shop_the_road_level_picks_the_car_model(int roadLv, int model) =>
        Assert.Equal(model, SkinMgr.GetRoadLvToSkinID(roadLv));

    [Theory]
    [InlineData(false, 25)]
    [InlineData(true, 5)]
    public void The_shop_opens_at_the_shop_level_plus_the_park_unlock_level_unless_prestige_is_on(bool prestige, int level)
    {
        // Park 2 adds its unlock level of 20 to the shop level, 5 + 20 = 25; with prestige on only
        // the 5 counts. Park 1 reads 5 either way.
        using var game = Game(j => { j.prestige_enabled = prestige; j.skin_shop_level = 5; });
        Assert.Equal(level, Park(2).unlockLevel);
        Assert.Equal(5, Park(1).unlockLevel);
    }
}
