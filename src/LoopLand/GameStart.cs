
namespace LoopLand;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Game;

/// <summary>Starts and ends the game in the current world; the same for the window and headless runs.</summary>
public static class GameStart
{
    /// <summary>Builds the first scene; the --config overrides reach the configuration before anything reads it.</summary>
    public static void Boot(LaunchOptions options) => GameBoot.Start(options.Config, options.Bot, options.OpenWindow,
        // Scripted runs have nobody to answer the consent question.
        askConsent: !options.Headless && !options.Bot && options.QuitAfter == null);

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
