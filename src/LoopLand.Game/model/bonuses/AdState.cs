namespace LoopLand.Game.Model.Bonuses;

/// <summary>Where a timed advert-bonus slot is in its cycle.</summary>
public enum AdState
{
    Cooling = 0,
    Ready = 1,
    Show = 2,
    InUse = 3,
}
