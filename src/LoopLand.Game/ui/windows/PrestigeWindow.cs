using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The prestige window of the other design; the same controls in its own template.</summary>
[TemplateComponent]
public class PrestigeWindow : PrestigeWindowBase<PrestigeWindow>
{
}
