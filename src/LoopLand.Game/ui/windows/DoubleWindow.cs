namespace LoopLand.Game;

/// <summary>The double-income offer; both window sets open this one.</summary>
public class DoubleWindow : DoubleWindowBase<DoubleWindow>
{
}
