
namespace LoopLand.Game.Core.Tools;

using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Ui.Main;
using LoopLand.Game.Ui.Windows;
using LoopLand.Game.Ui.Windows.Orders;
using LoopLand.Game.Ui.Windows.Rewards;

/// <summary>
/// Opens a window by class name for the developer (<c>--open-window NAME[:KIND]</c>) the way the
/// game's own opener would, filled from the current park. A window that only means something at
/// one moment of play (an order in another state, earnings from time away that this save does not
/// have, the start-up screens) is refused with one line naming the opener that shows it.
/// KIND picks what a window that serves several offers is opened for (<c>FlyRewardWindowOld:Saboteur</c>
/// is the repair offer, <c>OrbitUpWindow:Saboteur</c> the saboteur notice).
/// </summary>
public static class DevWindowOpener
{
    private static readonly AdRewardType[] OfferKinds =
    {
        AdRewardType.Popcorn, AdRewardType.Mascot, AdRewardType.Saboteur, AdRewardType.InCome, AdRewardType.Speed, AdRewardType.Exp,
    };

    private static readonly AdRewardType[] LegacyPopupKinds = { AdRewardType.Offline, AdRewardType.LevelUp, AdRewardType.Popcorn };

    private static readonly AdRewardType[] ReworkedPopupKinds = { AdRewardType.Offline, AdRewardType.Popcorn };

    private static readonly TipType[] NoticeKinds =
    {
        TipType.SceneUnlock, TipType.OrbitUp, TipType.OrnamentUnlock, TipType.Saboteur, TipType.OrderUnlock,
    };

    /// <summary>Opens the asked window; null when it opened, else the one line that says why it did not.</summary>
    public static string? Open(string request)
    {
        var colon = request.IndexOf(':');
        var name = (colon < 0 ? request : request[..colon]).Trim();
        var kind = colon < 0 ? null : request[(colon + 1)..].Trim();
        if (!BattleMgr.WindowExists(name))
        {
            return name + " is not a window of this game (the names are the ui/Win_NAME.json templates)";
        }
        if (kind != null && !TakesKind(name))
        {
            return name + " takes no kind; ask for " + name + " alone";
        }
        return name switch
        {
            nameof(FlyRewardWindow) => OpenOffer<FlyRewardWindow>(name, kind),
            nameof(FlyRewardWindowOld) => OpenOffer<FlyRewardWindowOld>(name, kind),
            nameof(TipWindow) => OpenTip<TipWindow>(name),
            nameof(TipWindowOld) => OpenTip<TipWindowOld>(name),
            nameof(OrbitUpWindow) => OpenNotice<OrbitUpWindow>(name, kind),
            nameof(OrbitUpWindowOld) => OpenNotice<OrbitUpWindowOld>(name, kind),
            nameof(PrestigeWindow) => OpenPrestige<PrestigeWindow>(name),
            nameof(PrestigeWindowOld) => OpenPrestige<PrestigeWindowOld>(name),
            nameof(OffLineWindowOld) => OpenPopup<OffLineWindowOld>(name, kind, LegacyPopupKinds),
            nameof(OffLineWindow) => OpenPopup<OffLineWindow>(name, kind, ReworkedPopupKinds),
            nameof(LevelUpWindow) => OpenPopup<LevelUpWindow>(name, kind, new[] { AdRewardType.LevelUp }),
            nameof(MgrOffLineWindow) or nameof(MgrOffLineWindowOld) => OpenIfAway(name),
            nameof(OrderSelectWindow) or nameof(OrderSelectWindowOld) => OpenOrder(name, OrderState.None),
            nameof(OrderWindow) or nameof(OrderWindowOld) => OpenOrder(name, OrderState.Doing),
            nameof(OrderGetRewardWindow) or nameof(OrderGetRewardWindowOld) => OpenOrder(name, OrderState.Done),
            nameof(OrderOutTimeWindow) or nameof(OrderOutTimeWindowOld) => OpenOrder(name, OrderState.OutTime),
            nameof(MainWindow) or nameof(MainWindowOld) => MainScreen(name),
            nameof(LoadingWindow) or nameof(BattleWindow) =>
                name + " belongs to the start of the game (GameBoot) and is not opened in play",
            _ => Show(name),
        };
    }

    private static bool TakesKind(string name) => name is nameof(FlyRewardWindow) or nameof(FlyRewardWindowOld)
        or nameof(OrbitUpWindow) or nameof(OrbitUpWindowOld) or nameof(OffLineWindow) or nameof(OffLineWindowOld)
        or nameof(LevelUpWindow);

    private static string? Show(string name) =>
        BattleMgr.ShowWindow(name) ? null : name + " could not be made (see the line above)";

    private static bool TryKind<TEnum>(string? kind, TEnum[] allowed, TEnum fallback, out TEnum value) where TEnum : struct, Enum
    {
        value = fallback;
        if (kind == null)
        {
            return true;
        }
        return Enum.TryParse(kind, ignoreCase: true, out value) && Array.IndexOf(allowed, value) >= 0;
    }

    private static string Kinds<TEnum>(string name, string? kind, TEnum[] allowed) where TEnum : struct, Enum =>
        $"{name} has no kind \"{kind}\" (kinds: {string.Join(", ", allowed)})";

    // The bonus, cash and repair offers: the offer's kind is set before it opens, as the bonus
    // panel, the flying bonus, the mascot and the repair button do.
    private static string? OpenOffer<T>(string name, string? kind) where T : FlyRewardWindowBase<T>
    {
        if (!TryKind(kind, OfferKinds, AdRewardType.Popcorn, out var type))
        {
            return Kinds(name, kind, OfferKinds);
        }
        if (FlyRewardWindowBase<T>.Instance is not { } window)
        {
            return name + " could not be made (see the line above)";
        }
        window.type = type;
        return Show(name);
    }

    // The cash notice after the flying bonus pays: it shows what one plain collect pays here.
    private static string? OpenTip<T>(string name) where T : TipWindowBase<T>
    {
        if (TipWindowBase<T>.Instance is not { } window)
        {
            return name + " could not be made (see the line above)";
        }
        window.reward = InComeMgr.Instance.GetPopcornRewardValue(0);
        return Show(name);
    }

    // The pictures are the ones the game's own callers hand over with each kind.
    private static string? OpenNotice<T>(string name, string? kind) where T : OrbitUpWindowBase<T>
    {
        if (!TryKind(kind, NoticeKinds, TipType.SceneUnlock, out var type))
        {
            return Kinds(name, kind, NoticeKinds);
        }
        var picture = type switch
        {
            TipType.Saboteur => "Thief",
            TipType.OrbitUp => "Track",
            _ => "Face",
        };
        if (!BattleMgr.ShowWindow(name))
        {
            return name + " could not be made (see the line above)";
        }
        OrbitUpWindowBase<T>.Instance?.RefreshUI(type, picture);
        return null;
    }

    private static string? OpenPrestige<T>(string name) where T : PrestigeWindowBase<T>
    {
        PrestigeWindowBase<T>.OpenWindow(SceneMgr.Instance.CurSceneID);
        return WindowMgr.Instance.IsOpen(name) ? null : name + " could not be made (see the line above)";
    }

    private static string? OpenPopup<T>(string name, string? kind, AdRewardType[] allowed) where T : RewardPopupWindow<T>
    {
        if (!TryKind(kind, allowed, allowed[0], out var type))
        {
            return Kinds(name, kind, allowed);
        }
        if (type == AdRewardType.Offline && !InComeMgr.Instance.CanShow())
        {
            return name + " has no earnings from time away to show in this save: it opens on return after time away " +
                "(BattleMgr.OpenOfflineWindow)" + (allowed.Length > 1 ? "; or ask for " + name + ":" + allowed[1] : string.Empty);
        }
        RewardPopupWindow<T>.OpenFor(type);
        return WindowMgr.Instance.IsOpen(name) ? null : name + " could not be made (see the line above)";
    }

    private static string? OpenIfAway(string name)
    {
        if (!InComeMgr.Instance.CanShow())
        {
            return name + " has no earnings from time away to show in this save: it opens on return after time away " +
                "with the manager on sale (BattleMgr.OpenOfflineWindow)";
        }
        return Show(name);
    }

    // Each order window belongs to one state of the order; the order badge opens the one that fits.
    private static string? OpenOrder(string name, OrderState wanted)
    {
        var orders = OrderMgr.Instance;
        var state = orders.CurOrderShowInfo.CurOrderState;
        if (state != wanted)
        {
            return $"{name} shows an order that is {wanted} and this save's order is {state}: " +
                "the order badge opens the window of the order's state (OrderMgr, BtnOrderClick)";
        }
        if (wanted == OrderState.None && orders.OrderShowInfoList.Count == 0)
        {
            return name + " has no offers to show in this save: the order badge opens it once orders are unlocked (OrderMgr, BtnOrderClick)";
        }
        return Show(name);
    }

    private static string? MainScreen(string name)
    {
        if (WindowMgr.Instance.IsOpen(name))
        {
            return null;
        }
        return name + " is the main screen of the other window set and opens by itself at play start " +
            "(BattleMgr.OpenMainWindow); switch sets with --config ui_rework_enabled=" + (name == nameof(MainWindow) ? "true" : "false");
    }
}
