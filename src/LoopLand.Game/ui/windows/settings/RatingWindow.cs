using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>The rating prompt of the reworked window set.</summary>
[TemplateComponent]
public class RatingWindow : RatingWindowBase<RatingWindow>
{
    protected override bool Legacy => false;
}
