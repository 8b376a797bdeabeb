namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;

/// <summary>The prestige window of the built-in design.</summary>
[TemplateComponent]
public class PrestigeWindowOld : PrestigeWindowBase<PrestigeWindowOld>
{
}
