namespace LoopLand.Game;

/// <summary>Root of every plain singleton.</summary>
public class ISingleton
{
}
