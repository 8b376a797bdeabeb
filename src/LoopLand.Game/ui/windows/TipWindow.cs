using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>The coin notice of the reworked set.</summary>
[TemplateComponent]
public class TipWindow : TipWindowBase<TipWindow>
{
    protected override string Root => "imgBG/";
}
