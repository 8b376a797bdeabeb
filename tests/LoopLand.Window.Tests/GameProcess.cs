using System.Diagnostics;
using System.Text;

namespace LoopLand.Window.Tests;

/// <summary>Starts the built game executable as a child process and collects what it prints.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();

    private GameProcess(Process process)
    {
        _process = process;
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public string StdOut
    {
        get { lock (_stdout) { return _stdout.ToString(); } }
    }

    public string StdErr
    {
        get { lock (_stderr) { return _stderr.ToString(); } }
    }

    public static GameProcess Start(params string[] args) => StartWith(null, args);

    /// <summary>Starts the game with changes to its environment (a null value removes the variable).</summary>
    public static GameProcess StartWith(IReadOnlyDictionary<string, string?>? environment, params string[] args)
        => StartFrom(null, environment, args);

    /// <summary>
    /// Starts the game with <paramref name="folder"/> mounted read-only over itself, the way a
    /// read-only file system looks to it (the folder's modes still say it can be written), in a
    /// mount namespace of its own (util-linux unshare; no privileges needed where user
    /// namespaces are allowed).
    /// </summary>
    public static GameProcess StartOnReadOnlyMount(string folder, params string[] args)
    {
        var (file, prefix) = Locate(null);
        // sh replaces itself with the game (exec), so the process id stays the game's.
        var wrapper = new[] { "-rm", "sh", "-c", "mount --bind -o ro \"$0\" \"$0\" && exec \"$@\"", folder, file };
        return Launch(null, null, false, prefix.Concat(args).ToArray(), ("unshare", wrapper));
    }

    /// <summary>Starts the game from another install folder (see <see cref="InstallCopy"/>), or the build folder when null.</summary>
    public static GameProcess StartFrom(string? installFolder, IReadOnlyDictionary<string, string?>? environment, params string[] args)
        => Launch(installFolder, environment, false, args);

    /// <summary>
    /// Starts the game with the polite stop signals back at their default handling. A test run
    /// started in the background or under nohup has them ignored, every child inherits that, and
    /// the runtime then leaves them ignored: the game would never hear them.
    /// </summary>
    public static GameProcess StartWithDefaultSignals(params string[] args) => Launch(null, null, true, args);

    /// <summary>The polite stop signals a process (this one when null) ignores, from /proc; empty where /proc is missing.</summary>
    public static IReadOnlyList<string> IgnoredStopSignals(int? pid = null)
    {
        var status = $"/proc/{(pid == null ? "self" : pid.Value.ToString(System.Globalization.CultureInfo.InvariantCulture))}/status";
        if (!File.Exists(status))
        {
            return Array.Empty<string>();
        }
        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (line == null)
        {
            return Array.Empty<string>();
        }
        var mask = ulong.Parse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        return StopSignals.Where(s => (mask & (1UL << (s.Number - 1))) != 0).Select(s => s.Name).ToList();
    }

    private static readonly (string Name, int Number)[] StopSignals = { ("HUP", 1), ("INT", 2), ("QUIT", 3), ("TERM", 15) };

    private static readonly Lazy<bool> EnvResetsSignals = new(() =>
    {
        // coreutils 8.31 and later: env --default-signal resets dispositions before it execs.
        try
        {
            var info = new ProcessStartInfo("env") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "--default-signal=" + string.Join(',', StopSignals.Select(s => s.Name)), "true" })
            {
                info.ArgumentList.Add(a);
            }
            using var probe = Process.Start(info);
            if (probe == null)
            {
                return false;
            }
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    private static GameProcess Launch(string? installFolder, IReadOnlyDictionary<string, string?>? environment, bool defaultSignals, string[] args,
        (string File, string[] Args)? wrapper = null)
    {
        var (file, prefix) = wrapper ?? Locate(installFolder);
        if (defaultSignals && !OperatingSystem.IsWindows())
        {
            if (EnvResetsSignals.Value)
            {
                // env replaces itself with the game (exec), so the process id stays the game's.
                prefix = new[] { "--default-signal=" + string.Join(',', StopSignals.Select(s => s.Name)), "--", file }.Concat(prefix).ToArray();
                file = "env";
            }
            else if (IgnoredStopSignals().Count > 0)
            {
                throw new Xunit.Sdk.XunitException(
                    $"this test run ignores {string.Join(", ", IgnoredStopSignals())} and this system's env cannot reset them "
                    + "(needs coreutils 8.31 or later): run the tests in the foreground");
            }
        }
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var a in prefix.Concat(args))
        {
            info.ArgumentList.Add(a);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }
        var process = new Process { StartInfo = info };
        var game = new GameProcess(process);
        process.OutputDataReceived += (_, e) => { if (e.Data != null) { lock (game._stdout) { game._stdout.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) { lock (game._stderr) { game._stderr.AppendLine(e.Data); } } };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits for the game to end by itself; a game that hangs is killed and reported.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            throw new Xunit.Sdk.XunitException($"the game did not exit within {limit.TotalSeconds} s\nstdout:\n{StdOut}\nstderr:\n{StdErr}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    /// <summary>The executable in its own build folder, of the same configuration as these tests.</summary>
    private static string BuildFolder()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = testDir.Parent?.Name ?? "Debug"; // bin/<configuration>/<framework>/
        var framework = testDir.Name;
        return Path.Combine(RepoRoot.Find(), "src", "LoopLand", "bin", configuration, framework);
    }

    /// <summary>
    /// A copy of the installed game in <paramref name="folder"/> whose content in the resource
    /// folders <paramref name="ownCopies"/> is its own to damage; everything else links to the build.
    /// </summary>
    public static void InstallCopy(string folder, params string[] ownCopies)
    {
        var build = BuildFolder();
        Directory.CreateDirectory(folder);
        foreach (var entry in Directory.EnumerateFileSystemEntries(build))
        {
            var name = Path.GetFileName(entry);
            var target = Path.Combine(folder, name);
            if (name == "resources")
            {
                Directory.CreateDirectory(target);
                foreach (var sub in Directory.EnumerateFileSystemEntries(entry))
                {
                    var subName = Path.GetFileName(sub);
                    if (ownCopies.Contains(subName))
                    {
                        CopyTree(sub, Path.Combine(target, subName));
                    }
                    else
                    {
                        File.CreateSymbolicLink(Path.Combine(target, subName), sub);
                    }
                }
            }
            else if (name is "LoopLand" or "LoopLand.exe" or "LoopLand.dll" or "LoopLand.runtimeconfig.json" or "LoopLand.deps.json")
            {
                // The host finds the game's folder from the real path of these, so they are copies.
                File.Copy(entry, target);
            }
            else
            {
                File.CreateSymbolicLink(target, entry);
            }
        }
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (var dir in Directory.EnumerateDirectories(from))
        {
            CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }

    private static (string File, string[] Prefix) Locate(string? installFolder)
    {
        var buildDir = installFolder ?? BuildFolder();
        var apphost = Path.Combine(buildDir, OperatingSystem.IsWindows() ? "LoopLand.exe" : "LoopLand");
        if (File.Exists(apphost))
        {
            return (apphost, Array.Empty<string>());
        }
        var dll = Path.Combine(buildDir, "LoopLand.dll");
        if (!File.Exists(dll))
        {
            throw new FileNotFoundException("the game executable is not built", dll);
        }
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return (string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet, new[] { dll });
    }
}
