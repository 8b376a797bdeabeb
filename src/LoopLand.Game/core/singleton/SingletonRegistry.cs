namespace LoopLand.Game.Core.Singleton;

/// <summary>
/// Forgets every singleton so a fresh game can start in the same process. Only the test
/// harness and the headless restart use it; the game itself keeps its singletons for the run.
/// </summary>
public static class SingletonRegistry
{
    private static readonly List<Action> Resets = new();

    internal static void Track(Action reset) => Resets.Add(reset);

    public static void ResetAll()
    {
        var all = Resets.ToArray();
        Resets.Clear();
        foreach (var reset in all)
        {
            reset();
        }
    }
}
