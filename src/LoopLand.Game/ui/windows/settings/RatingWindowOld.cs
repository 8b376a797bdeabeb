
namespace LoopLand.Game.Ui.Windows.Settings;

using LoopLand.Engine.Content;

/// <summary>The rating prompt of the legacy window set.</summary>
[TemplateComponent]
public class RatingWindowOld : RatingWindowBase<RatingWindowOld>
{
    protected override bool Legacy => true;
}
