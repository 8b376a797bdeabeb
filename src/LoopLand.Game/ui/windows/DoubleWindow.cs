using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The double-income offer; both window sets open this one.</summary>
[TemplateComponent]
public class DoubleWindow : DoubleWindowBase<DoubleWindow>
{
}
