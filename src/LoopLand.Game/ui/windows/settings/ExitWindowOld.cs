
namespace LoopLand.Game.Ui.Windows.Settings;

using LoopLand.Engine.Content;

/// <summary>The exit confirmation of the legacy window set.</summary>
[TemplateComponent]
public class ExitWindowOld : ExitWindowBase<ExitWindowOld>
{
    protected override bool Legacy => true;
}
