using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using LoopLand.Engine;
using LoopLand.Raylib;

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

    /// <summary>
    /// A click like a finger's on a window: the pointer moves there and rests, then the button is
    /// held for a few frames, so the game (which polls its input once a frame) sees the press and
    /// the release apart.
    /// </summary>
    public static void PressAt(string window, int x, int y)
    {
        Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Run("mousedown", "1");
        Thread.Sleep(120);
        Run("mouseup", "1");
    }

    /// <summary>
    /// Clicks for a game that plays in this test process: the game's loop asks for a click on a
    /// control (<see cref="Ask(SceneObject?)"/>) and a background thread presses it through
    /// xdotool, because xdotool waits and the game's loop must not.
    /// </summary>
    public sealed class Clicker : IDisposable
    {
        private readonly object _gate = new();
        private readonly Thread _thread;
        private Vector2? _next;
        private readonly Queue<string> _keys = new();
        private volatile bool _stopped;

        /// <summary>Why xdotool could not click, once it failed; the clicker stops then.</summary>
        public string? Failure { get; private set; }

        public Clicker()
        {
            _thread = new Thread(Loop) { IsBackground = true, Name = "xdotool clicks" };
            _thread.Start();
        }

        /// <summary>From the game's loop: click the middle of this control; false when it is not on screen.</summary>
        public bool Ask(SceneObject? control)
        {
            var point = control == null ? null : UiEventSystem.ScreenPointOf(control);
            if (point == null)
            {
                return false;
            }
            // The game's screen sits in the window between bars; xdotool wants window pixels.
            var box = Letterbox.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), UiReference.Size);
            lock (_gate)
            {
                _next = point.Value + new Vector2(box.X, box.Y);
            }
            return true;
        }

        /// <summary>From the game's loop: press and release a key (an xdotool key name such as "Escape").</summary>
        public void Key(string key)
        {
            lock (_gate)
            {
                _keys.Enqueue(key);
            }
        }

        public void Dispose()
        {
            _stopped = true;
            _thread.Join(TimeSpan.FromSeconds(5));
        }

        private void Loop()
        {
            string? window = null;
            while (!_stopped)
            {
                Vector2? point;
                string? key;
                lock (_gate)
                {
                    point = _next;
                    _next = null;
                    _keys.TryDequeue(out key);
                }
                if (point != null || key != null)
                {
                    try
                    {
                        window ??= Run("search", "--onlyvisible", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture))
                            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
                        if (point is { } p)
                        {
                            PressAt(window, (int)p.X, (int)p.Y);
                        }
                        if (key != null)
                        {
                            // Held for a few frames, like the mouse button.
                            Run("windowfocus", "--sync", window);
                            Run("keydown", key);
                            Thread.Sleep(120);
                            Run("keyup", key);
                        }
                    }
                    catch (Xunit.Sdk.XunitException ex)
                    {
                        // Thrown here it would end the whole test run; the test reads it instead.
                        Failure = ex.Message;
                        return;
                    }
                }
                Thread.Sleep(30);
            }
        }
    }
}
