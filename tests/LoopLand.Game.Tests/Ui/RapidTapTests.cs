using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Ui;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>Tapping fast, as these games are played: every tap on an affordable upgrade buys a
/// level, even two taps inside one frame, while a video offer starts once however often it is tapped.</summary>
public class RapidTapTests
{
    public static TheoryData<bool> BothSets => new() { false, true };

    private static Vector2 PointOf(HudGame hud, string path)
    {
        Assert.True(UiEventSystem.TryTapPoint(hud.Find(path), out var point, out var failure), failure);
        return point;
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void Five_taps_in_half_a_second_buy_five_levels(bool rework)
    {
        using var hud = new HudGame(rework, tutorial: false);
        hud.Earn(1, 1_000_000);
        var upgrades = HudGame.Upgrades();
        var start = upgrades.GetLv(UpgradeType.Ticket);
        for (var i = 0; i < 5; i++)
        {
            var before = CurrencyMgr.Instance.GetGold(1);
            var cost = upgrades.GetCost(UpgradeType.Ticket);
            // A tap takes two frames; the rest of the tenth of a second passes before the next.
            hud.Tap(hud.Item(UpgradeType.Ticket));
            hud.Game.Step(0.1 - 2 * hud.Game.Host.FrameSeconds);
            Assert.Equal(before - cost, CurrencyMgr.Instance.GetGold(1));
        }
        Assert.Equal(start + 5, upgrades.GetLv(UpgradeType.Ticket));
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void Two_taps_inside_one_frame_are_two_purchases_and_the_purse_is_checked_at_each(bool rework)
    {
        using var hud = new HudGame(rework, tutorial: false);
        // No video on offer: a tap the purse cannot pay only warns.
        ModelPorts.Sdk = new TestSdk { Ready = false };
        try
        {
            var upgrades = HudGame.Upgrades();
            CurrencyMgr.Instance.SetGold(1, upgrades.GetCost(UpgradeType.Speed) + 1);
            hud.Game.Step(0.6);
            var host = hud.Game.Host;
            var at = PointOf(hud, hud.Item(UpgradeType.Speed));
            var level = upgrades.GetLv(UpgradeType.Speed);
            var warnings = hud.Sounds("warning");

            // Two quick taps between two frames: the purse pays the first level only.
            host.PointerDown(at);
            host.PointerUp(at);
            host.PointerDown(at);
            host.PointerUp(at);
            hud.Game.Frames(3);
            Assert.Equal(level + 1, upgrades.GetLv(UpgradeType.Speed));
            Assert.Equal(1, CurrencyMgr.Instance.GetGold(1));
            Assert.Equal(warnings + 1, hud.Sounds("warning"));

            // With the coins for both, both pay.
            hud.Earn(1, 1_000_000);
            host.PointerDown(at);
            host.PointerUp(at);
            host.PointerDown(at);
            host.PointerUp(at);
            hud.Game.Frames(3);
            Assert.Equal(level + 3, upgrades.GetLv(UpgradeType.Speed));
        }
        finally
        {
            ModelPorts.Sdk = new NeutralSdkFacade();
        }
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void A_double_tap_on_a_video_offer_starts_one_video_that_pays_once(bool rework)
    {
        var sdk = new TestSdk { Ready = true };
        using var hud = new HudGame(rework, tutorial: false);
        ModelPorts.Sdk = sdk;
        try
        {
            // No coins: the ticket offers its level for a video.
            CurrencyMgr.Instance.SetGold(1, 0);
            hud.Game.Step(0.6);
            var upgrades = HudGame.Upgrades();
            var level = upgrades.GetLv(UpgradeType.Ticket);
            var host = hud.Game.Host;
            var at = PointOf(hud, hud.Item(UpgradeType.Ticket));

            hud.Tap(hud.Item(UpgradeType.Ticket));
            hud.Game.TryTap(hud.Item(UpgradeType.Ticket), out _);
            host.PointerDown(at);
            host.PointerUp(at);
            host.PointerDown(at);
            host.PointerUp(at);
            hud.Game.Frames(3);
            Assert.Equal(1, sdk.Shown);

            sdk.Video!.Value.Done!();
            sdk.Video!.Value.Done!();
            Assert.Equal(level + 1, upgrades.GetLv(UpgradeType.Ticket));
        }
        finally
        {
            ModelPorts.Sdk = new NeutralSdkFacade();
        }
    }
}
