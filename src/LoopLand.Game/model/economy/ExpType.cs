namespace LoopLand.Game.Model.Economy;

/// <summary>How experience is earned.</summary>
public enum ExpType
{
    /// <summary>A fixed amount per lap that carried a rider.</summary>
    Default = 0,
    BaseOnIncome = 1,
    BaseOnTime = 2,
}
