
/*
 * Gives a park without an entry the neutral multiplier 1, so a test sets only the parks it needs.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Model.Ports;

/// <summary>Prestige multipliers a test sets by hand.</summary>
internal sealed class TestPrestige : IPrestigeEffects
{
    public Dictionary<int, float> Multipliers { get; } = new();

    public float GetMultiplier(int park) => Multipliers.TryGetValue(park, out var m) ? m : 1f;

    public bool PrestigeUnlock { get; set; }
}
