namespace LoopLand.Game.Model.Ports;

/// <summary>No saboteur: the coaster always runs at full speed.</summary>
public sealed class NeutralSaboteurEffects : ISaboteurEffects
{
    public void Init()
    {
    }

    public float GetCurFactor(int park) => 1f;
}
