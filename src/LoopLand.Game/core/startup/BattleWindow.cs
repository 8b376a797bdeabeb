namespace LoopLand.Game.Core.Startup;

using LoopLand.Engine.Content;
using LoopLand.Game.Core.Windows;

/// <summary>The window of the battle state; it shows nothing of its own.</summary>
[TemplateComponent]
public class BattleWindow : BaseWindowWrapper<BattleWindow>
{
}
