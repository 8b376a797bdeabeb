using System.Globalization;

namespace LoopLand.Game.Model.Prestige;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Model.Economy;

/// <summary>
/// Every park's prestige record and the flag that the prestige controls have been shown. A
/// prestige writes its result under <see cref="PENDING_KEY"/> before it touches the park and
/// removes it when the park is reset, so a start that finds the key finishes the reset: a kill at
/// any moment leaves the park either before the prestige or after it.
/// </summary>
public class PrestigeMgr : Singleton<PrestigeMgr>
{
    public const string PRESTIGE_UNLOCK_KEY = "PrestigeUnlock";

    /// <summary>"&lt;park&gt;;&lt;new level&gt;;&lt;new multiplier&gt;" while a prestige is being written.</summary>
    public const string PENDING_KEY = "PrestigePending";

    public readonly Dictionary<int, PrestigeInfo> prestigeDic = new();
    private bool m_prestigeUnlock;

    public bool PrestigeUnlock
    {
        get => m_prestigeUnlock;
        set
        {
            m_prestigeUnlock = value;
            LocalSave.SetBool(PRESTIGE_UNLOCK_KEY, value);
        }
    }

    public void Init()
    {
        m_prestigeUnlock = LocalSave.GetBool(PRESTIGE_UNLOCK_KEY, false);
        prestigeDic.Clear();
        foreach (var scene in SceneMgr.Instance.infoList)
        {
            prestigeDic[scene.Index] = new PrestigeInfo(scene.Index);
        }
        FinishInterrupted();
        Send.BindMsgs(true, Messages());
    }

    public void ClearMsg()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.Upgrade((park, _) => RefreshTotalLv(park)),
        Listen.OrnamentUnlock(RefreshTotalLv),
        Listen.StationUpgrade(RefreshTotalLv),
    };

    public PrestigeInfo? GetInfo(int park) => prestigeDic.TryGetValue(park, out var info) ? info : null;

    public float GetMultiplier(int park) => GetInfo(park)?.Multiplier ?? 1f;

    internal static void WritePending(int park, int level, float multiplier) =>
        LocalSave.SetString(PENDING_KEY, string.Join(';',
            park.ToString(CultureInfo.InvariantCulture),
            level.ToString(CultureInfo.InvariantCulture),
            multiplier.ToString("R", CultureInfo.InvariantCulture)));

    internal static void ClearPending() => LocalSave.SetString(PENDING_KEY, string.Empty);

    /// <summary>Completes a prestige the last run did not finish writing.</summary>
    private void FinishInterrupted()
    {
        var text = LocalSave.GetString(PENDING_KEY, string.Empty);
        if (text.Length == 0)
        {
            return;
        }
        var parts = text.Split(';');
        if (parts.Length == 3
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var park)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var multiplier)
            && level is > 0 and <= PrestigeInfo.MaxLevel && float.IsFinite(multiplier) && multiplier > 0f
            && GetInfo(park) is { } info)
        {
            Log.Warning("Finishing the prestige of park " + park + " that the last run left unfinished");
            info.FinishPending(level, multiplier);
            info.GetCurProgress();
        }
        else
        {
            Log.Error("Unreadable unfinished prestige \"" + text + "\" ignored");
        }
        ClearPending();
    }

    private void RefreshTotalLv(int park) => GetInfo(park)?.GetCurProgress();
}
