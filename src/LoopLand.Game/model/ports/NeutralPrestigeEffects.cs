namespace LoopLand.Game;

/// <summary>No prestige rank anywhere. The unlock flag already lives under its final key so a
/// player who unlocked it keeps it once the prestige ranks arrive.</summary>
public sealed class NeutralPrestigeEffects : IPrestigeEffects
{
    public const string PRESTIGE_UNLOCK_KEY = "PrestigeUnlock";

    public float GetMultiplier(int park) => 1f;

    public bool PrestigeUnlock
    {
        get => LocalSave.GetBool(PRESTIGE_UNLOCK_KEY, false);
        set => LocalSave.SetBool(PRESTIGE_UNLOCK_KEY, value);
    }
}
