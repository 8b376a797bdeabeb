using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The prestige window of the built-in design.</summary>
[TemplateComponent]
public class PrestigeWindowOld : PrestigeWindowBase<PrestigeWindowOld>
{
}
