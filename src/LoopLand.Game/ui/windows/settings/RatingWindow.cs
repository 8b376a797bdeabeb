
namespace LoopLand.Game.Ui.Windows.Settings;

using LoopLand.Engine.Content;

/// <summary>The rating prompt of the reworked window set.</summary>
[TemplateComponent]
public class RatingWindow : RatingWindowBase<RatingWindow>
{
    protected override bool Legacy => false;
}
