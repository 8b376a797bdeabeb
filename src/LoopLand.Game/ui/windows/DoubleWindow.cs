namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;

/// <summary>The double-income offer; both window sets open this one.</summary>
[TemplateComponent]
public class DoubleWindow : DoubleWindowBase<DoubleWindow>
{
}
