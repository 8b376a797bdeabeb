
namespace LoopLand.Game.Core.Singleton;

using LoopLand.Engine.Platform;
using LoopLand.Game;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Services;
using LoopLand.Game.World;

/// <summary>
/// The game's one reset of its process-wide state, so a new game in the same process (a test,
/// a headless restart) starts as if the process were new: every singleton manager and window
/// instance is forgotten, every model port gets its neutral stand-in, and the few static fields
/// of the game go back to their first values. Every host and test fixture calls it, after the
/// engine's <see cref="EngineStatics.Reset"/>. <see cref="Covers"/> lists what it puts back; a test
/// fails on any static state of the game that is neither listed nor marked [ProcessWide].
/// </summary>
public static class GameStatics
{
    public static IReadOnlyList<StaticCover> Covers { get; } = new StaticCover[]
    {
        // Managers and windows written the usual way keep their state on their instance; these
        // generic bases hold the instances and SingletonRegistry forgets them all.
        new(typeof(Singleton<>)),
        new(typeof(SingletonMonoBehavior<>)),
        new(typeof(BaseWindowWrapper<>)),
        new(typeof(SingletonRegistry)),
        new(typeof(ModelPorts)),
        new(typeof(BaseRefDataMgr<>), nameof(RefDataMgr.pendings)),
        new(typeof(RefBase), nameof(RefBase.lineValue)),
        new(typeof(RefDataSource)),
        new(typeof(RefLanguage), "curLang"),
        new(typeof(RoadCtrl), "_instance"),
        new(typeof(UIRootTwoD), "_instance"),
        new(typeof(AdsHandler), nameof(AdsHandler.NetworkFactory), nameof(AdsHandler.DefaultSettings)),
        new(typeof(GDPRController), nameof(GDPRController.callback)),
    };

    public static void Reset()
    {
        SingletonRegistry.ResetAll();
        ModelPorts.ResetToNeutral();
        RefDataMgr.pendings = 0;
        RefBase.ForgetLine();
        RefDataSource.Override = null;
        RefLanguage.ForgetLanguage();
        RoadCtrl.Forget();
        UIRootTwoD.Forget();
        AdsHandler.ResetNetwork();
        GDPRController.callback = null;
        GameBoot.RegisterComponents();
    }
}
