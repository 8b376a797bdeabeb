namespace LoopLand.Game.Model.Activity;

using LoopLand.Game.Model.Ports;

/// <summary>The cars and the play start reach the live saboteur manager.</summary>
public sealed class SaboteurEffectsPort : ISaboteurEffects
{
    public void Init() => SaboteurMgr.Instance.Init();

    public float GetCurFactor(int park) => SaboteurMgr.Instance.GetCurFactor(park);
}
