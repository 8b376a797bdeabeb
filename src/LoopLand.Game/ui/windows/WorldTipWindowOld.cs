
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;

/// <summary>The new-park notice of the legacy set.</summary>
[TemplateComponent]
public class WorldTipWindowOld : WorldTipWindowBase<WorldTipWindowOld>
{
    protected override string Root => string.Empty;
}
