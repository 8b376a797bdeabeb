namespace LoopLand.Game.Core.Singleton;

/// <summary>Root of every plain singleton.</summary>
public class ISingleton
{
}
