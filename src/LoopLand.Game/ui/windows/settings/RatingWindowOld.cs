using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>The rating prompt of the legacy window set.</summary>
[TemplateComponent]
public class RatingWindowOld : RatingWindowBase<RatingWindowOld>
{
    protected override bool Legacy => true;
}
