namespace LoopLand.Game.Ui.Main;

/// <summary>The tabs of the tabbed upgrade list.</summary>
public enum TagType
{
    PARK = 0,
    STATION = 1,
    ORNAMENTS = 2,
}
