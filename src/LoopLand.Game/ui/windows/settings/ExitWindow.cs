
namespace LoopLand.Game.Ui.Windows.Settings;

using LoopLand.Engine.Content;

/// <summary>The exit confirmation of the reworked window set.</summary>
[TemplateComponent]
public class ExitWindow : ExitWindowBase<ExitWindow>
{
    protected override bool Legacy => false;
}
