
namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Input;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Services;

/// <summary>
/// The model's clock: once play has started it runs the managers' frame steps in their fixed
/// order every frame and the cars every fixed step.
/// </summary>
[TemplateComponent]
public class BattleCtrl : SingletonMonoBehavior<BattleCtrl>
{
    public int cheatCount;
    public float countTime;
    public bool battleStart;

    public void StartBattle()
    {
        battleStart = true;
        if (!BattleMgr.Instance.m_forceTutorial)
        {
            Util.AddMissingComponent<TutorialCtrl>(GameObject);
        }
    }

    /// <summary>Counts taps on the coin counter; five in a row, or two seconds, reset it.</summary>
    public void OpenCheatWindow()
    {
        cheatCount++;
        if (cheatCount >= 5)
        {
            cheatCount = 0;
            countTime = 0f;
        }
    }

    public override void Update()
    {
        // The consent popup holds the park until the player has answered.
        if (!battleStart || (TamberSDKMgr.HasInstance && TamberSDKMgr.Instance.showGDPR))
        {
            return;
        }
        var deltaTime = Time.DeltaTime;
        GradeMgr.Instance.OnUpdate(deltaTime);
        PeopleMgr.Instance.OnUpdate(deltaTime);
        ModelPorts.OtherIncomeStep.OnUpdate(deltaTime);
        ModelPorts.AdRewardStep.OnUpdate(deltaTime);
        InComeMgr.Instance.OnUpdate(deltaTime);
        CurrencyMgr.Instance.OnUpdate(deltaTime);
        ModelPorts.MascotStep.OnUpdate(deltaTime);
        ModelPorts.SaboteurStep.OnUpdate(deltaTime);
        ModelPorts.OrderStep.OnUpdate(deltaTime);

        // A desktop keyboard is always at hand, so the experience key only works in developer mode.
        if (Platform.DeveloperMode && Input.GetKeyDown(Key.G))
        {
            Send.AddExp(SceneMgr.Instance.CurSceneID, 10000);
        }
        // The developer windows exist only for --dev: F9 the log and advert tests, F10 the cheats.
        if (Platform.DeveloperMode && Input.GetKeyDown(Key.F9))
        {
            WindowMgr.Instance.OpenWindow("AdminWindow");
        }
        if (Platform.DeveloperMode && Input.GetKeyDown(Key.F10))
        {
            WindowMgr.Instance.OpenWindow("CheatWindow");
        }
        if (cheatCount >= 1)
        {
            countTime += deltaTime;
            if (countTime >= 2f)
            {
                cheatCount = 0;
                countTime = 0f;
            }
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            WindowMgr.Instance.BackClick();
        }
    }

    public override void FixedUpdate()
    {
        if (!battleStart || (TamberSDKMgr.HasInstance && TamberSDKMgr.Instance.showGDPR))
        {
            return;
        }
        MovePointMgr.Instance.OnFixedUpdate(Time.DeltaTime);
    }
}
