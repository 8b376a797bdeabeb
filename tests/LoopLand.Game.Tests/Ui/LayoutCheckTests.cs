using System.Text;
using Xunit.Abstractions;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Ui.Main;

/// <summary>
/// Opens every window template in both window sets and both languages on a booted game, laid out
/// at the default window (0.72 of the design size, the real font widths), and runs the layout check
/// over it, and over the main screen at moments that show its widgets (<see cref="HudLayoutCheck"/>). Known faults sit in layout-known-violations.txt, one per line: a new fault fails, and so
/// does a listed one that no longer occurs, so the list only shrinks as windows are mended.
/// Set LOOPLAND_LAYOUT_REPORT to a file name to get the full report with the rectangles.
/// </summary>
public class LayoutCheckTests
{
    /// <summary>Screen pixels per design unit at the default window.</summary>
    public const float DefaultWindowScale = 0.72f;

    private const string KnownFile = "layout-known-violations.txt";

    private static readonly string[] Languages = { "en", "zh_CN" };

    private readonly ITestOutputHelper _output;

    public LayoutCheckTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>Window classes a player can meet; the developer windows are left out.</summary>
    private static readonly HashSet<string> DeveloperWindows = new(StringComparer.Ordinal) { "AdminWindow", "CheatWindow" };

    public static IEnumerable<string> Templates() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "resources", "ui"), "Win_*.json")
            .Select(f => Path.GetFileNameWithoutExtension(f)[4..])
            .Where(n => !DeveloperWindows.Contains(n))
            .Order(StringComparer.Ordinal);

    /// <summary>Legacy: the Old windows and those with no Old twin; reworked: every window but the Old ones.</summary>
    public static IEnumerable<string> WindowsOf(bool reworked)
    {
        var all = Templates().ToList();
        return reworked
            ? all.Where(n => !n.EndsWith("Old", StringComparison.Ordinal))
            : all.Where(n => n.EndsWith("Old", StringComparison.Ordinal) || !all.Contains(n + "Old"));
    }

    /// <summary>The other offers and notices of the windows that serve several, as the developer
    /// opener names them (the repair offer is FlyRewardWindowOld:Saboteur); each has its own texts.</summary>
    public static IEnumerable<string> KindsOf(bool reworked)
    {
        var suffix = reworked ? string.Empty : "Old";
        foreach (var kind in new[] { "Saboteur", "Mascot", "InCome", "Speed", "Exp" })
        {
            yield return "FlyRewardWindow" + suffix + ":" + kind;
        }
        foreach (var kind in new[] { "OrbitUp", "OrnamentUnlock", "Saboteur", "OrderUnlock" })
        {
            yield return "OrbitUpWindow" + suffix + ":" + kind;
        }
        yield return reworked ? "OffLineWindow:Popcorn" : "OffLineWindowOld:LevelUp";
        if (!reworked)
        {
            yield return "OffLineWindowOld:Popcorn";
        }
    }

    /// <summary>
    /// The windows whose rows and badges change with prestige on, checked again in a game with it
    /// on and every park bought: the park list's level gates (their second line shows only then)
    /// and the prestige window. They are named with the kind "prestige".
    /// </summary>
    public static IEnumerable<string> PrestigeWindowsOf(bool reworked) =>
        reworked ? new[] { "SceneWindow", "PrestigeWindow" } : new[] { "SceneWindowOld", "PrestigeWindowOld" };

    /// <summary>Every finding as (stable key line, full report line).</summary>
    public static List<(string Key, string Report)> RunCheck()
    {
        var results = new List<(string, string)>();
        foreach (var reworked in new[] { false, true })
        {
            foreach (var language in Languages)
            {
                results.AddRange(CheckSet(reworked, language, prestige: false));
                results.AddRange(CheckSet(reworked, language, prestige: true));
                results.AddRange(HudLayoutCheck.CheckSet(reworked, language, DefaultWindowScale));
            }
        }
        return results;
    }

    private static IEnumerable<(string Key, string Report)> CheckSet(bool reworked, string language, bool prestige)
    {
        var set = reworked ? "reworked" : "legacy";
        var lang = language.StartsWith("zh", StringComparison.Ordinal) ? "zh" : "en";
        var results = new List<(string, string)>();
        var config = new List<KeyValuePair<string, string>>
        {
            KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false"),
        };
        var store = new MemoryPreferencesStore();
        if (prestige)
        {
            config.Add(KeyValuePair.Create("prestige_enabled", "true"));
            config.Add(KeyValuePair.Create("prestige_design", reworked ? "2" : "1"));
            for (var park = 2; park <= 12; park++)
            {
                store.SetInt(SceneInfo.SCENE_UNLOCK_KEY + park, 1);
            }
        }
        using var game = new GameHarness(config, store, width: 540, height: 960, language: language, developer: true);
        var fonts = new FontLibrary(GameDisplay.FallbackFonts);
        TextMetrics.Measurer = new FontTextMeasurer(fonts);
        var check = new UiLayoutCheck { Fonts = fonts, PixelsPerUnit = DefaultWindowScale };
        void Report(string file, SceneObject root)
        {
            foreach (var finding in check.Check(root))
            {
                results.Add(($"{set} {lang} {file} {finding.Key}", $"{set} {lang} {file}: {finding.Kind}: {finding.Detail}"));
            }
        }

        // The loading window is only ever shown by the boot itself.
        game.Frames(2);
        if (!prestige && WindowMgr.Instance.GetWindow(nameof(LoadingWindow)) is { } loading && loading.GameObject.ActiveInHierarchy)
        {
            Report("ui/Win_LoadingWindow.json", loading.GameObject);
        }
        game.StartPlay();
        game.Step(1);
        var requests = prestige ? PrestigeWindowsOf(reworked) : WindowsOf(reworked).Where(n => n != nameof(LoadingWindow)).Concat(KindsOf(reworked));
        foreach (var request in requests)
        {
            var name = request.Split(':')[0];
            var file = "ui/Win_" + name + ".json" + (request == name ? string.Empty : request[name.Length..]) + (prestige ? ":prestige" : string.Empty);
            var main = reworked ? nameof(MainWindow) : nameof(MainWindowOld);
            foreach (var open in WindowMgr.Instance.openList.Where(n => n != main).ToList())
            {
                WindowMgr.Instance.CloseWindow(open);
            }
            game.Step(1);
            try
            {
                // Filled the way --dev --open-window fills it. A window that only means something at
                // one moment of play is refused there; its template is still checked, opened plainly.
                if (DevWindowOpener.Open(request) is { } refused)
                {
                    Log.Info("layout check: " + refused + "; opened unfilled");
                    WindowMgr.Instance.OpenWindow(name);
                }
                // Long enough for every opening animation to end.
                game.Step(1.5);
            }
            catch (Exception ex)
            {
                results.Add(($"{set} {lang} {file} open", $"{set} {lang} {file}: does not open: {ex.Message}"));
                continue;
            }
            var window = WindowMgr.Instance.GetWindow(name);
            if (window == null || !window.GameObject.ActiveInHierarchy)
            {
                results.Add(($"{set} {lang} {file} open", $"{set} {lang} {file}: not shown after opening"));
                continue;
            }
            Report(file, window.GameObject);
        }
        return results;
    }

    [Fact]
    public void Every_window_in_both_sets_and_languages_passes_the_layout_check_but_for_the_known_faults()
    {
        var findings = RunCheck();
        var found = new SortedSet<string>(findings.Select(f => f.Key), StringComparer.Ordinal);
        var report = string.Join("\n", findings.Select(f => f.Report).Distinct().Order(StringComparer.Ordinal));
        if (Environment.GetEnvironmentVariable("LOOPLAND_LAYOUT_REPORT") is { Length: > 0 } reportFile)
        {
            File.WriteAllText(reportFile, report + "\n");
            if (Environment.GetEnvironmentVariable("LOOPLAND_LAYOUT_WRITE_KNOWN") == "1")
            {
                var listFile = Path.Combine(RepoRoot(), "tests", "LoopLand.Game.Tests", KnownFile);
                var header = File.ReadLines(listFile).TakeWhile(l => l.StartsWith('#'));
                File.WriteAllText(listFile, string.Join("\n", header.Concat(found)) + "\n");
            }
        }

        var known = new SortedSet<string>(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, KnownFile))
            .Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')), StringComparer.Ordinal);
        var fresh = found.Where(k => !known.Contains(k)).ToList();
        var gone = known.Where(k => !found.Contains(k)).ToList();
        var message = new StringBuilder();
        if (fresh.Count > 0)
        {
            message.AppendLine($"{fresh.Count} layout fault(s) not in {KnownFile}:");
            foreach (var key in fresh)
            {
                message.AppendLine("  " + key);
                foreach (var r in findings.Where(f => f.Key == key).Select(f => f.Report).Distinct())
                {
                    message.AppendLine("      " + r);
                }
            }
        }
        if (gone.Count > 0)
        {
            message.AppendLine($"{gone.Count} line(s) of {KnownFile} no longer occur; delete them:");
            foreach (var key in gone)
            {
                message.AppendLine("  " + key);
            }
        }
        _output.WriteLine(report);
        Assert.True(message.Length == 0, message.ToString());
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "LoopLand.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("the repository root was not found");
    }
}
