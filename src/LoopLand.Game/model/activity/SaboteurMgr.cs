
namespace LoopLand.Game.Model.Activity;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The saboteur of every park: once the total level is high enough the park on screen gets a
/// visit that, unless the player taps him away or repairs the track, slows its cars.
/// </summary>
public class SaboteurMgr : Singleton<SaboteurMgr>
{
    public const string SABOTEUR_TUTORIAL_KEY = "SaboteurTutorial";
    public const string FIRST_FIX_RC = "FirstFixRC";

    public float spawnTime = 90f;
    public float moveTime = 5f;
    public float destoryTime = 20f;
    public float debuffTime = 120f;
    public float debuffFactor = 0.4f;
    public float spawnLevel = 5f;
    public readonly Dictionary<int, SaboteurInfo> infoDic = new();
    private bool m_tutorial;
    private bool m_firstFix = true;

    public bool Tutorial
    {
        get => m_tutorial;
        set
        {
            m_tutorial = value;
            LocalSave.SetBool(SABOTEUR_TUTORIAL_KEY, value);
        }
    }

    public bool FirstFix
    {
        get => m_firstFix;
        set
        {
            m_firstFix = value;
            LocalSave.SetBool(FIRST_FIX_RC, value);
        }
    }

    public void Init()
    {
        var json = JsonMgr.Instance.jsonInfo;
        spawnTime = Duration("saboteur_frequency", json.saboteur_frequency);
        moveTime = Duration("saboteur_speed", json.saboteur_speed);
        destoryTime = Duration("saboteur_countdown", json.saboteur_countdown);
        debuffTime = Duration("saboteur_slowtime", json.saboteur_slowtime);
        var factor = json.saboteur_slowspeed / 100f;
        if (!(factor >= 0f && factor <= 1f))
        {
            // A slow-down never stops the coaster for good, runs it backwards or speeds it up.
            Log.Warning($"saboteur_slowspeed is {json.saboteur_slowspeed}; using {Math.Clamp(float.IsNaN(factor) ? 1f : factor, 0f, 1f) * 100f}");
            factor = float.IsNaN(factor) ? 1f : Math.Clamp(factor, 0f, 1f);
        }
        debuffFactor = factor;
        spawnLevel = json.saboteur_level;
        m_tutorial = LocalSave.GetBool(SABOTEUR_TUTORIAL_KEY, false);
        m_firstFix = LocalSave.GetBool(FIRST_FIX_RC, true);
        infoDic.Clear();
        foreach (var info in SceneMgr.Instance.infoList)
        {
            infoDic[info.Index] = new SaboteurInfo(info.Index);
        }
        Send.BindMsgs(false, Messages());
        Send.BindMsgs(true, Messages());
    }

    public void Clear()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.SceneChange(OnSceneChange),
    };

    public SaboteurInfo? GetInfo(int park) => infoDic.TryGetValue(park, out var info) ? info : null;

    public SaboteurInfo? Cur => GetInfo(SceneMgr.Instance.CurSceneID);

    /// <summary>Whether the park's saboteur is damaging the track now (its state is Destory).</summary>
    public bool IsDestroying(int park) => GetInfo(park)?.state == SaboteurState.Destory;

    public float GetCurFactor(int park) => GetInfo(park)?.curFactor ?? 1f;

    public void OnUpdate(float deltaTime)
    {
        if (!JsonMgr.Instance.jsonInfo.saboteur_enabled || GradeMgr.Instance.CurGrade < spawnLevel)
        {
            return;
        }
        if (!(deltaTime > 0f) || float.IsInfinity(deltaTime))
        {
            return;
        }
        Cur?.OnUpdate(deltaTime);
    }

    /// <summary>The tap on the saboteur; true when it sent him away.</summary>
    public bool Stop()
    {
        SoundMgr.Instance.PlaySound("up");
        return Cur?.Stop() ?? false;
    }

    /// <summary>The repair offer's reward for the running slow-down of the current park.</summary>
    public void Repair()
    {
        if (FirstFix)
        {
            FirstFix = false;
            ModelPorts.Sdk.LogEvent("saboteur_firstrepair", null, null);
        }
        Cur?.Repair();
    }

    /// <summary>
    /// The repair for the slow-down the offer was made for (<paramref name="visit"/> of
    /// <paramref name="park"/>); a reward that arrives after that slow-down ended repairs nothing.
    /// </summary>
    public bool Repair(int park, int visit)
    {
        var info = GetInfo(park);
        if (info == null || info.visit != visit || info.state != SaboteurState.SlowSpeed)
        {
            return false;
        }
        if (FirstFix)
        {
            FirstFix = false;
            ModelPorts.Sdk.LogEvent("saboteur_firstrepair", null, null);
        }
        info.Repair();
        return true;
    }

    // A remote duration that is negative or not a number would leave a phase running for ever.
    private static float Duration(string name, float seconds)
    {
        if (seconds >= 0f && float.IsFinite(seconds))
        {
            return seconds;
        }
        Log.Warning($"{name} is {seconds}; using 0");
        return 0f;
    }

    private void OnSceneChange()
    {
        var info = Cur;
        if (info != null)
        {
            Send.ShowRepairBtn(info.curFactor != 1f);
        }
    }
}
