using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>The exit confirmation of the reworked window set.</summary>
[TemplateComponent]
public class ExitWindow : ExitWindowBase<ExitWindow>
{
    protected override bool Legacy => false;
}
