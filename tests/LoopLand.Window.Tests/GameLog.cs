namespace LoopLand.Window.Tests;

/// <summary>Reads the log a running game is still writing, and waits for a line in it.</summary>
public static class GameLog
{
    /// <summary>The whole log so far; empty while the game has not created it.</summary>
    public static string Read(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return string.Empty;
        }
    }

    /// <summary>Waits until the log holds <paramref name="line"/>; fails with the log and the game's
    /// error output when it never does or the game exits first.</summary>
    public static void WaitFor(GameProcess game, string path, string line, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!Read(path).Contains(line, StringComparison.Ordinal))
        {
            if (game.HasExited || DateTime.UtcNow > until)
            {
                if (Read(path).Contains(line, StringComparison.Ordinal))
                {
                    return;
                }
                throw new Xunit.Sdk.XunitException($"the game never logged \"{line}\"\n{Read(path)}\n{game.StdErr}");
            }
            Thread.Sleep(50);
        }
    }
}
