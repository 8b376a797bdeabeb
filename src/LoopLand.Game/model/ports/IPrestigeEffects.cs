namespace LoopLand.Game.Model.Ports;

/// <summary>What the park model reads from the prestige ranks.</summary>
public interface IPrestigeEffects
{
    /// <summary>The park's income multiplier (1 before any prestige).</summary>
    float GetMultiplier(int park);

    /// <summary>The prestige controls were unlocked by entering park 2; the setter stores the flag.</summary>
    bool PrestigeUnlock { get; set; }
}
