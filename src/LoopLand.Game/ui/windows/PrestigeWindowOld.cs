namespace LoopLand.Game;

/// <summary>The prestige window of the built-in design.</summary>
public class PrestigeWindowOld : PrestigeWindowBase<PrestigeWindowOld>
{
}
