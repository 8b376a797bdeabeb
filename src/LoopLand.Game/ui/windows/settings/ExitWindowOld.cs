using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>The exit confirmation of the legacy window set.</summary>
[TemplateComponent]
public class ExitWindowOld : ExitWindowBase<ExitWindowOld>
{
    protected override bool Legacy => true;
}
