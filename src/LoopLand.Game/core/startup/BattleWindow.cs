using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The window of the battle state; it shows nothing of its own.</summary>
[TemplateComponent]
public class BattleWindow : BaseWindowWrapper<BattleWindow>
{
}
