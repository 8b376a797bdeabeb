namespace LoopLand.Game.Model.Ports;

using LoopLand.Game.Model.Prestige;

/// <summary>The park model's view of the prestige ranks, read from the live <see cref="PrestigeMgr"/>.</summary>
public sealed class PrestigeMgrEffects : IPrestigeEffects
{
    public float GetMultiplier(int park) => PrestigeMgr.Instance.GetMultiplier(park);

    public bool PrestigeUnlock
    {
        get => PrestigeMgr.Instance.PrestigeUnlock;
        set => PrestigeMgr.Instance.PrestigeUnlock = value;
    }
}
