namespace LoopLand.Game.Model.Ports;

/// <summary>What the park model reads from the saboteur.</summary>
public interface ISaboteurEffects
{
    /// <summary>Called once when play starts.</summary>
    void Init();

    /// <summary>The factor on the park's car advance (1 when the coaster runs normally).</summary>
    float GetCurFactor(int park);

    /// <summary>The first repair of the coaster is still free (the repair button points at itself).</summary>
    bool IsFirstFix() => false;
}
