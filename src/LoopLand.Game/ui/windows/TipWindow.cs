
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;

/// <summary>The coin notice of the reworked set.</summary>
[TemplateComponent]
public class TipWindow : TipWindowBase<TipWindow>
{
    protected override string Root => "imgBG/";
}
