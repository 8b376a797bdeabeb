using LoopLand.Engine;
using LoopLand.Game;

namespace LoopLand;

/// <summary>Builds the first scene in the current world; the same for the window and headless runs.</summary>
public static class GameStart
{
    public static void Boot(LaunchOptions options)
    {
        foreach (var pair in options.Config)
        {
            if (!JsonMgr.Instance.ApplyOverride(pair.Key, pair.Value))
            {
                Log.Warning($"--config {pair.Key}={pair.Value} was not applied (unknown name or a value of the wrong kind)");
            }
        }
        StartScreen.Build();
    }

    /// <summary>Runs the quit path: every component hears about it, then the save is flushed.</summary>
    public static void Quit(World world)
    {
        world.BroadcastQuit();
        try
        {
            Platform.Preferences.Flush();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "saving on quit");
        }
    }
}
