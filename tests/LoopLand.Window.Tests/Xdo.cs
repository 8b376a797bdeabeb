using System.Diagnostics;

namespace LoopLand.Window.Tests;

/// <summary>Drives the X display with xdotool, as a player's keyboard would.</summary>
public static class Xdo
{
    public static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new Xunit.Sdk.XunitException("window tests need an X display: run scripts/test.sh, which starts Xvfb");
        }
    }

    /// <summary>Runs xdotool and returns its output; fails the test when it is missing or errs.</summary>
    public static string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start");
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new Xunit.Sdk.XunitException("xdotool is not installed (scripts/install-deps.sh installs it): " + ex.Message);
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(40)))
            {
                process.Kill();
                throw new Xunit.Sdk.XunitException($"xdotool {string.Join(' ', args)} did not finish");
            }
            if (process.ExitCode != 0)
            {
                throw new Xunit.Sdk.XunitException($"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result}");
            }
            return output.Result.Trim();
        }
    }

    /// <summary>The id of the game's window once it is shown.</summary>
    public static string WaitForWindow(GameProcess game)
    {
        for (var attempt = 0; attempt < 300 && !game.HasExited; attempt++)
        {
            try
            {
                var ids = Run("search", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                var first = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                if (first != null)
                {
                    return first;
                }
            }
            catch (Xunit.Sdk.XunitException) when (attempt < 299)
            {
                // xdotool search exits 1 while nothing matches yet.
            }
            Thread.Sleep(100);
        }
        throw new Xunit.Sdk.XunitException($"the game window never appeared\n{game.StdErr}");
    }
}
