namespace LoopLand.Game;

/// <summary>The window of the battle state; it shows nothing of its own.</summary>
public class BattleWindow : BaseWindowWrapper<BattleWindow>
{
}
