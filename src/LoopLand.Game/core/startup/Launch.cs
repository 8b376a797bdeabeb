using System.Collections;

namespace LoopLand.Game.Core.Startup;

using LoopLand.Engine.Content;
using LoopLand.Engine.Input;
using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Adapt;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Time;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Prestige;
using LoopLand.Game.Model.Signin;
using LoopLand.Game.Services;
using LoopLand.Game.World;

/// <summary>
/// The launcher on the first scene's persistent object: runs the start-up task (tables, then
/// every manager in a fixed order, later ones reading earlier ones) and answers the
/// application's pause, resume and quit notices.
/// </summary>
[TemplateComponent]
public class Launch : SingletonMonoBehavior<Launch>
{
    public bool init;

    /// <summary>Share of the start-up work done, 0 to 1, for the loading screen's bar.</summary>
    public float Progress => init ? 1f : _logicStarted ? 0.95f : 0.9f * RefDataMgr.Instance.Progress;

    private bool _logicStarted;

    // The launcher is authored once in the first scene; it skips the duplicate check of its base.
    public override void Awake()
    {
        Log.Info(" Launch Awake Begin......");
        // Registers this launcher as the instance, so lookups never build a second one.
        _ = Instance;
        Util.AddMissingComponent<CoDelegator>(GameObject);
        Util.AddMissingComponent<SoundMgr>(GameObject);
        GameObject.DontDestroyOnLoad();
        // The desktop has no screen time-out to hold off.
    }

    public override void Start()
    {
        CoDelegator.Coroutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        Run("RefDataMgr.InitBasic", () => RefDataMgr.Instance.InitBasic());
        Run("GameStateMgr.SwitchState", () => GameStateMgr.Instance.SwitchState(GameState.Loading));
        yield return CoDelegator.Coroutine(Guarded(RefDataMgr.Instance.Init(), "RefDataMgr.Init"));
        InitLogic();
    }

    /// <summary>Initialises every manager in order; a step that throws is logged and the rest still run.</summary>
    public void InitLogic()
    {
        _logicStarted = true;
        LogicSteps(Run);
        init = true;
        Input.MultiTouchEnabled = false;
    }

    /// <summary>
    /// The managers' start-up steps, in order, each handed to <paramref name="Run"/> with its name.
    /// The launcher runs every one; the test games run them through their own choice, so the order
    /// is written here only. New managers add their <c>Run("X.Init", ...)</c> line here.
    /// </summary>
    public static void LogicSteps(Action<string, Action> Run)
    {
        Run("AppsFlyerMgr.Init", () => AppsFlyerMgr.Instance.Init());
        Run("GameAnalytics.Init", () => GameAnalytics.Instance.Init());
        Run("TimeMgr.Init", () => TimeMgr.Instance.Init());
        Run("BattleMgr.Init", () => BattleMgr.Instance.Init());
        Run("GradeMgr.Init", () => GradeMgr.Instance.Init());
        Run("CurrencyMgr.Init", () => CurrencyMgr.Instance.Init());
        Run("TaskMgr.Init", () => TaskMgr.Instance.Init());
        Run("SettingsMgr.Init", () => SettingsMgr.Instance.Init());
        Run("SignMgr.Init", () => SignMgr.Instance.Init());
        Run("SceneMgr.Init", () => SceneMgr.Instance.Init());
        Run("PrestigeMgr.Init", () => PrestigeMgr.Instance.Init());
        Run("SkinMgr.Init", () => SkinMgr.Instance.Init());
        Run("UpgradeMgr.Init", () => UpgradeMgr.Instance.Init());
        Run("OrnamentMgr.Init", () => OrnamentMgr.Instance.Init());
        Run("StationMgr.Init", () => StationMgr.Instance.Init());
        Run("PeopleMgr.Init", () => PeopleMgr.Instance.Init());
        Run("OtherIncomeMgr.Init", () => OtherIncomeMgr.Instance.Init());
        Run("MovePointMgr.Init", () => MovePointMgr.Instance.Init());
        Run("InComeMgr.Init", () => InComeMgr.Instance.Init());
        Run("OrderMgr.Init", () => OrderMgr.Instance.Init());
        Run("AdaptMgr.Init", () => AdaptMgr.Instance.Init());
        Run("CameraProxy.Adapt", () => CameraProxy.Instance.Adapt());
        Run("AdRewardMgr.Init", () => AdRewardMgr.Instance.Init());
        Run("NotificationMgr.Init", () => NotificationMgr.Instance.Init());
        Run("BattleMgr.NewVersion", () => BattleMgr.Instance.NewVersion());
        Run("RefLanguage.CurLang", () => RefLanguage.CurLang = RefLanguage.SystemLanguage);
    }

    /// <summary>Runs one start-up step the launcher's way: a step that throws is logged as
    /// "start-up step NAME: ..." and the next one still runs.</summary>
    public static void RunStep(string step, Action action) => Run(step, action);

    public override void OnApplicationPause(bool paused)
    {
        if (!init)
        {
            return;
        }
        if (paused)
        {
            StoreLeave();
            Run("AdRewardMgr.TimePause", () => AdRewardMgr.Instance.TimePause(true));
            Run("BattleMgr.ClearBtnState", () => BattleMgr.Instance.ClearBtnState());
        }
        else
        {
            Run("InComeMgr.GetOffTime", () => InComeMgr.Instance.GetOffTime());
            Run("BattleMgr.OpenOfflineWindow", () => BattleMgr.Instance.OpenOfflineWindow());
            Run("NotificationMgr.CleanNotification", () => NotificationMgr.Instance.CleanNotification());
            Run("TimeMgr.OnFocusOn", () => TimeMgr.Instance.OnFocusOn());
            Run("CheckOffline", () => Send.CheckOffline());
            Run("AdRewardMgr.TimePause", () => AdRewardMgr.Instance.TimePause(false));
            Run("BattleMgr.ClearBtnState", () => BattleMgr.Instance.ClearBtnState());
        }
    }

    /// <summary>Quitting stores the leave even when start-up has not finished.</summary>
    public override void OnApplicationQuit()
    {
        StoreLeave();
        if (init)
        {
            // Stamps the leave like a pause, so the next start takes the time away off the
            // double income, and writes its countdown exactly.
            Run("AdRewardMgr.TimePause", () => AdRewardMgr.Instance.TimePause(true));
        }
    }

    private void StoreLeave()
    {
        Run("InComeMgr.OnQuitGame", () => InComeMgr.Instance.OnQuitGame());
        Run("NotificationMgr.ShowNotification", () => NotificationMgr.Instance.ShowNotification());
        Run("TimeMgr.OnFocusOut", () => TimeMgr.Instance.OnFocusOut());
        Run("SaveLastTime", () => Send.SaveLastTime());
    }

    private static void Run(string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "start-up step " + step);
        }
    }

    // A table routine that throws must still end, so the start-up task goes on to the managers.
    private static IEnumerator Guarded(IEnumerator routine, string step)
    {
        while (true)
        {
            object? current;
            try
            {
                if (!routine.MoveNext())
                {
                    yield break;
                }
                current = routine.Current;
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "start-up step " + step);
                yield break;
            }
            yield return current;
        }
    }
}
