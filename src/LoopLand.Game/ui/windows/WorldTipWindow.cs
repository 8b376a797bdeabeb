
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;

/// <summary>The new-park notice of the reworked set.</summary>
[TemplateComponent]
public class WorldTipWindow : WorldTipWindowBase<WorldTipWindow>
{
    protected override string Root => "imgBG/";
}
