/*
 * Gives a test a running window manager on the X display for as long as the returned object lives.
 * Ensure probes the display and, when no manager answers, starts openbox and polls until the probe
 * succeeds. The instance holds the process it started, or null, and Dispose stops that process and
 * waits for its traces on the display to go. The probes and the exit request run command-line
 * tools through Exec, which limits each to ten seconds.
 */
using System.Diagnostics;

namespace LoopLand.Window.Tests;

/// <summary>
/// A window manager on the test display, as a desktop has one: openbox, started for the test
/// when none runs and stopped again afterwards (one already running is left alone).
/// </summary>
internal sealed class WindowManager : IDisposable
{
    /// <summary>
    /// Null when Ensure found a manager already running; Dispose reads that as nothing to stop.
    /// </summary>
    private readonly Process? _started;

    private WindowManager(Process? started)
    {
        _started = started;
    }

    /// <summary>A window manager runs on the display: openbox is started when none does.</summary>
    public static WindowManager Ensure()
    {
        Xdo.RequireDisplay();
        if (Running())
        {
            return new WindowManager(null);
        }
        var info = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("--sm-disable");
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException("openbox did not start");
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new Xunit.Sdk.XunitException("openbox is not installed (scripts/install-deps.sh installs it): " + ex.Message);
        }
        // The two output handlers can run at the same time on different threads, and StringBuilder
        // is not thread-safe, so each append takes this object's lock. Reading both pipes also
        // keeps openbox from blocking on a full one.
        var said = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => { lock (said) { said.AppendLine(e.Data); } };
        process.ErrorDataReceived += (_, e) => { lock (said) { said.AppendLine(e.Data); } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Up to 100 probes with 100 ms between them, so about ten seconds plus the time xprop
        // itself takes.
        for (var i = 0; i < 100 && !Running(); i++)
        {
            if (process.HasExited)
            {
                // The process has already exited; this overload also waits until the redirected
                // output is read to its end, so the message below holds all of it.
                process.WaitForExit();
                throw new Xunit.Sdk.XunitException($"openbox stopped at once (exit {process.ExitCode}): {said}");
            }
            Thread.Sleep(100);
        }
        if (!Running())
        {
            process.Kill();
            throw new Xunit.Sdk.XunitException("openbox never took over the display");
        }
        return new WindowManager(process);
    }

    public void Dispose()
    {
        if (_started == null)
        {
            return;
        }
        using (_started)
        {
            if (!_started.HasExited)
            {
                // Asked politely, openbox hands its windows back to the display as they were.
                Exec("openbox", "--exit");
                if (!_started.WaitForExit(5000))
                {
                    _started.Kill();
                    _started.WaitForExit();
                }
            }
        }
        // The probe can still succeed just after the process ends. Waiting up to about five
        // seconds keeps a following Ensure from taking the departing manager for a running one.
        for (var i = 0; i < 50 && Running(); i++)
        {
            Thread.Sleep(100);
        }
    }

    /// <summary>A window manager has announced itself on the display and its check window still exists.</summary>
    private static bool Running()
    {
        var (code, output) = Exec("xprop", "-root", "-notype", "_NET_SUPPORTING_WM_CHECK");
        var at = output.IndexOf("window id #", StringComparison.Ordinal);
        if (code != 0 || at < 0)
        {
            return false;
        }
        // From "window id # 0x400001" this takes "0x400001".
        var id = output[(at + "window id #".Length)..].Trim().Split(' ', '\n')[0];
        // The root property can outlive the manager that set it, so the window it names is queried
        // too; xprop exits non-zero when that window is gone.
        return Exec("xprop", "-id", id, "-notype", "_NET_SUPPORTING_WM_CHECK").Code == 0;
    }

    private static (int Code, string Output) Exec(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        try
        {
            using var p = Process.Start(info)!;
            // Both reads start before the wait, since a child that fills a pipe nobody reads would
            // never exit.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(10_000))
            {
                // A tool that hangs is reported as code -1, which Running counts as no manager.
                p.Kill();
                return (-1, string.Empty);
            }
            return (p.ExitCode, output.Result);
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new Xunit.Sdk.XunitException($"{file} is not installed (scripts/install-deps.sh installs it): {ex.Message}");
        }
    }
}
