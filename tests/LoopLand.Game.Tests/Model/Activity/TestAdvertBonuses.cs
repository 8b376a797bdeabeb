
namespace LoopLand.Game.Tests;

using LoopLand.Game.Model.Ports;

/// <summary>Advert multipliers a test sets by hand.</summary>
internal sealed class TestAdvertBonuses : IAdvertBonuses
{
    public float gold_Multiple { get; set; } = 1f;

    public float exp_Multiple { get; set; } = 1f;

    public int speed_Multiple { get; set; } = 1;
}
