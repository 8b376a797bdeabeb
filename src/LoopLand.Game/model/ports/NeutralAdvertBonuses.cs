namespace LoopLand.Game.Model.Ports;

/// <summary>No bonus is running: every multiplier is 1.</summary>
public sealed class NeutralAdvertBonuses : IAdvertBonuses
{
    public float gold_Multiple => 1f;

    public float exp_Multiple => 1f;

    public int speed_Multiple => 1;
}
