
namespace LoopLand.Game.Model.Playflow;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Time;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.World;

/// <summary>
/// The facade of play: starts play, settles the first-run tutorial, switches parks, opens the
/// windows of the set in use, runs the one-time save migration and quits.
/// </summary>
public partial class BattleMgr : Singleton<BattleMgr>
{
    public const string NEW_UI_KEY = "NewUI";
    public const string FORCE_TUTORIAL_KEY = "ForceTutorial";
    public const string TUTORIAL_INDEX_KEY = "TutorialIndex";
    public const string NEW_VERSION_KEY = "NEW_VERSION_1.8.0";
    public const string FIRST_GAME_KEY = "FirstGame";

    /// <summary>Coins for a first-run player who starts with an empty purse.</summary>
    public const long TutorialCoins = 450;

    public bool watchAD;
    public bool m_NewUI;
    public bool m_forceTutorial;
    public bool tutorialEnable;
    public int m_tutorialIndex;
    public int maxIndex = 3;
    public bool SlideScene;

    public void Init()
    {
        m_forceTutorial = LocalSave.GetBool(FORCE_TUTORIAL_KEY, false);
        m_tutorialIndex = LocalSave.GetIntInRange(TUTORIAL_INDEX_KEY, 0, 0, maxIndex);
    }

    public void Clear()
    {
    }

    public bool NewUI => m_NewUI;

    /// <summary>The forced first lap is done.</summary>
    public bool CompleteForceTutorial
    {
        get => m_forceTutorial;
        set
        {
            m_forceTutorial = value;
            LocalSave.SetBool(FORCE_TUTORIAL_KEY, value);
        }
    }

    public int TutorialIndex
    {
        get => m_tutorialIndex;
        set
        {
            m_tutorialIndex = value;
            LocalSave.SetInt(TUTORIAL_INDEX_KEY, value);
        }
    }

    /// <summary>Starts play once the game has loaded.</summary>
    public void StartBattle()
    {
        var json = JsonMgr.Instance.jsonInfo;
        m_NewUI = json.ui_rework_enabled;
        SlideScene = json.swiping_navigation;
        tutorialEnable = json.tutorial_enabled;
        MascotMgr.Instance.Init();
        ModelPorts.Saboteur.Init();
        if (!tutorialEnable || GradeMgr.Instance.CurGrade > 1)
        {
            CompleteForceTutorial = true;
            TutorialIndex = maxIndex;
        }
        var cur = SceneMgr.Instance.CurSceneID;
        if (!m_forceTutorial && (CurrencyMgr.Instance.GetInfo(cur)?.Gold ?? 0) <= 0)
        {
            CurrencyMgr.Instance.AddGold(cur, TutorialCoins, false);
        }
        SceneCtrl.Instance.SetScene();
        ChangeScene(cur);
        OpenMainWindow();
        PlayerMgr.Instance.StartBattle();
        BattleCtrl.Instance.StartBattle();
        TimeMgr.Instance.StartBattle();
        if (!LocalSave.GetBool(FIRST_GAME_KEY, false))
        {
            LocalSave.SetBool(FIRST_GAME_KEY, true);
        }
    }

    public void ChangeScene(int park)
    {
        SceneMgr.Instance.ChangeScene(park);
        if (SlideScene)
        {
            Send.SceneSlide(park);
        }
    }

    /// <summary>Advances the tutorial one step; the last step also reveals the income.</summary>
    public void NextTutorial()
    {
        if (!tutorialEnable || m_tutorialIndex >= maxIndex)
        {
            return;
        }
        TutorialIndex = m_tutorialIndex + 1;
        Send.TutorialIndex(GetCurType());
        if (m_tutorialIndex >= maxIndex)
        {
            Send.ShowIncome();
        }
    }

    public TutorialType GetCurType() => m_tutorialIndex switch
    {
        1 => TutorialType.TicketUpgrade,
        2 => TutorialType.LvUp,
        _ => TutorialType.Null,
    };

    public bool HasShowTutorial(TutorialType type) => type switch
    {
        TutorialType.TicketUpgrade => m_tutorialIndex > 0,
        TutorialType.LvUp => m_tutorialIndex >= 2,
        _ => false,
    };

    /// <summary>Clears the note that a rewarded video was watched, once its reward was handled.</summary>
    public void ADShowOffline()
    {
        if (watchAD)
        {
            Log.Info("ADWatched");
            watchAD = false;
        }
    }

    /// <summary>Releases a pressed button, so none stays pressed across a pause.</summary>
    public void ClearBtnState() => UiEventSystem.CancelPress();

    /// <summary>The exit window's confirm: the desktop has no task to send to the back, so the game quits
    /// through its normal quit path (the host saves on the way out).</summary>
    public void ExitApp()
    {
        Log.Info("ExitApp");
        Platform.RequestQuit();
    }

    /// <summary>One-time migration of saves from before the parks had their own levels.</summary>
    public void NewVersion()
    {
        if (LocalSave.HasKey(NEW_VERSION_KEY))
        {
            return;
        }
        LocalSave.SetBool(NEW_VERSION_KEY, true);
        var grade = GradeMgr.Instance;
        grade.NewVersionGrade();
        var scenes = SceneMgr.Instance;
        var last = 1;
        foreach (var info in scenes.infoList)
        {
            if (info.refScene.TaskID == 0)
            {
                continue;
            }
            var canBuy = grade.CurGrade >= info.unlockLevel;
            info.CanBuy = canBuy;
            if (canBuy)
            {
                last = info.Index;
            }
        }
        scenes.LastSceneID = last;
    }
}
