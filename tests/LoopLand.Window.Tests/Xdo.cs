using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace LoopLand.Window.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Raylib;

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
    /// Instant clicks on a window, as a touchpad or a quick finger sends them: the pointer moves
    /// there, then each click's press and release follow at once, <paramref name="gapMs"/> apart.
    /// </summary>
    /// <param name="button">1 the left button; 4 and 5 turn the wheel up and down a notch.</param>
    public static void ClickAt(string window, int x, int y, int count = 1, int gapMs = 100, int button = 1)
    {
        Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        var which = button.ToString(CultureInfo.InvariantCulture);
        if (count == 1)
        {
            Run("click", which);
            return;
        }
        Run("click", "--repeat", count.ToString(CultureInfo.InvariantCulture), "--delay", gapMs.ToString(CultureInfo.InvariantCulture), which);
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
        private (Vector2 Point, int Count, int GapMs, double HoldMs, int Button)? _next;
        private readonly Queue<string> _keys = new();
        private volatile bool _stopped;
        private bool _busy;

        /// <summary>Why xdotool could not click, once it failed; the clicker stops then.</summary>
        public string? Failure { get; private set; }

        public Clicker()
        {
            _thread = new Thread(Loop) { IsBackground = true, Name = "xdotool clicks" };
            _thread.Start();
        }

        /// <summary>From the game's loop: click the middle of this control; false when it is not on screen.</summary>
        public bool Ask(SceneObject? control) => Ask(control, 1, 0);

        /// <summary>From the game's loop: <paramref name="count"/> instant clicks on the middle of this
        /// control, <paramref name="gapMs"/> apart; false when it is not on screen.</summary>
        public bool Ask(SceneObject? control, int count, int gapMs)
        {
            var point = control == null ? null : UiEventSystem.ScreenPointOf(control);
            return point != null && AskAt(point.Value, count, gapMs);
        }

        /// <summary>From the game's loop: clicks at a point of the game's screen.</summary>
        public bool AskAt(Vector2 screenPoint, int count = 1, int gapMs = 100, double holdMs = 0, int button = 1)
        {
            // The game's screen sits in the window between bars; xdotool wants window pixels.
            var box = Letterbox.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), UiReference.Size);
            lock (_gate)
            {
                _next = (screenPoint + new Vector2(box.X, box.Y), count, gapMs, holdMs, button);
            }
            return true;
        }

        /// <summary>From the game's loop: one press held for <paramref name="holdMs"/> milliseconds
        /// (a millisecond: far shorter than a frame) on the middle of this control.</summary>
        public bool AskShort(SceneObject? control, double holdMs)
        {
            var point = control == null ? null : UiEventSystem.ScreenPointOf(control);
            return point != null && AskAt(point.Value, 1, 0, holdMs);
        }

        /// <summary>No click is waiting or under way.</summary>
        public bool Idle
        {
            get
            {
                lock (_gate)
                {
                    return _next == null && _keys.Count == 0 && !_busy;
                }
            }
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
                (Vector2 Point, int Count, int GapMs, double HoldMs, int Button)? click;
                string? key;
                lock (_gate)
                {
                    click = _next;
                    _next = null;
                    _keys.TryDequeue(out key);
                    _busy = click != null || key != null;
                }
                if (click != null || key != null)
                {
                    try
                    {
                        window ??= Run("search", "--onlyvisible", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture))
                            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
                        if (click is { } c)
                        {
                            if (c.HoldMs > 0)
                            {
                                Run("mousemove", "--window", window, ((int)c.Point.X).ToString(CultureInfo.InvariantCulture), ((int)c.Point.Y).ToString(CultureInfo.InvariantCulture));
                                XTest.Click(TimeSpan.FromMilliseconds(c.HoldMs));
                            }
                            else
                            {
                                ClickAt(window, (int)c.Point.X, (int)c.Point.Y, c.Count, c.GapMs, c.Button);
                            }
                        }
                        if (key != null)
                        {
                            // Pressed and released at once, as a quick finger does.
                            Run("windowfocus", "--sync", window);
                            Run("key", key);
                        }
                    }
                    catch (Xunit.Sdk.XunitException ex)
                    {
                        // Thrown here it would end the whole test run; the test reads it instead.
                        Failure = ex.Message;
                        return;
                    }
                    finally
                    {
                        lock (_gate)
                        {
                            _busy = false;
                        }
                    }
                }
                Thread.Sleep(30);
            }
        }
    }
}
