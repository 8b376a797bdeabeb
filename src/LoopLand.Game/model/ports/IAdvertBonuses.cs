namespace LoopLand.Game.Model.Ports;

/// <summary>The live multipliers of the timed advert bonuses, as the park model reads them.</summary>
public interface IAdvertBonuses
{
    /// <summary>Factor on every lap's ticket value while the coin bonus runs.</summary>
    float gold_Multiple { get; }

    /// <summary>Factor on every experience gain while the experience bonus runs.</summary>
    float exp_Multiple { get; }

    /// <summary>Extra steps per frame for the current park while the speed bonus runs (1 when off).</summary>
    int speed_Multiple { get; }
}
