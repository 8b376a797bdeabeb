
namespace LoopLand.Game.Tests;

using LoopLand.Game.Model.Ports;

/// <summary>A saboteur whose slow-down factor per park a test sets by hand.</summary>
internal sealed class TestSaboteur : ISaboteurEffects
{
    public Dictionary<int, float> Factors { get; } = new();

    public void Init()
    {
    }

    public float GetCurFactor(int park) => Factors.TryGetValue(park, out var f) ? f : 1f;
}
