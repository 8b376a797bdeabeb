namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;

/// <summary>The prestige window of the other design; the same controls in its own template.</summary>
[TemplateComponent]
public class PrestigeWindow : PrestigeWindowBase<PrestigeWindow>
{
}
