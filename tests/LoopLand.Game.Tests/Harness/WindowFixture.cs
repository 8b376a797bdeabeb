using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Headless;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Game;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Windows;

/// <summary>
/// A headless world with the UI root and a private resource folder of small window templates,
/// for testing the window system without the rest of the game. Dispose fails the test on an Error
/// line it did not declare with <see cref="ExpectError"/>.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly string _oldRoot = Platform.ResourceRoot;

    public WindowFixture()
    {
        Root = Directory.CreateTempSubdirectory("loopland-windows").FullName;
        Directory.CreateDirectory(Path.Combine(Root, "ui"));
        var prefabs = Path.Combine(Root, "Prefab", "ui");
        Directory.CreateDirectory(prefabs);
        foreach (var name in new[] { "WindowClose", "WindowMask" })
        {
            File.Copy(Path.Combine(_oldRoot, "Prefab", "ui", name + ".json"), Path.Combine(prefabs, name + ".json"));
        }
        ProbeJournal.Lines.Clear();
        Host = new HeadlessHost(new HeadlessOptions { ResourceRoot = Root, StartUtc = CleanSlate.DefaultStart });
        GameStatics.Reset();
        ComponentRegistry.RegisterAssembly(typeof(WindowFixture).Assembly);
        UiRoot = GameBoot.AddUiRoot(new SceneObject("UIRoot"));
        Host.Frame();
    }

    public string Root { get; }

    public ErrorGuard Guard { get; } = new();

    /// <summary>Error lines containing <paramref name="fragment"/> are provoked by the test.</summary>
    public void ExpectError(string fragment) => Guard.ExpectError(fragment);

    public HeadlessHost Host { get; }

    public UIRootTwoD UiRoot { get; }

    public static List<string> Journal => ProbeJournal.Lines;

    /// <summary>Writes "ui/Win_&lt;name&gt;.json": a full-screen window with a centred 400x400 panel.</summary>
    public void Template(string name, string windowType = "Normal", string animType = "None", int group = 0,
        bool closeOnEmpty = false, bool mask = false, string extra = "")
    {
        var json = $$"""
        {
          "name": "Win_{{name}}",
          "components": [
            { "type": "{{name}}" },
            { "type": "WindowInfo", "windowType": "{{windowType}}", "animType": "{{animType}}", "group": {{group}},
              "closeOnEmpty": {{(closeOnEmpty ? "true" : "false")}}, "mask": {{(mask ? "true" : "false")}} {{extra}} }
          ],
          "rect": { "anchor": "stretch" },
          "children": [
            { "name": "panel", "image": { "color": "#FFFFFF" }, "rect": { "anchor": "center", "size": [400, 400] },
              "children": [ { "name": "btnOk", "image": { "color": "#33AA33" }, "button": {}, "rect": { "anchor": "bottom", "pos": [0, 60], "size": [200, 80] } } ] }
          ]
        }
        """;
        File.WriteAllText(Path.Combine(Root, "ui", "Win_" + name + ".json"), json);
    }

    public void WriteRaw(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Taps a screen point near the top-left corner, outside any window's panel.</summary>
    public void TapOutside() => Host.Tap(new Vector2(20, 20));

    public void Step(double seconds) => Host.Step(seconds);

    public void Dispose()
    {
        Host.Dispose();
        Platform.ResourceRoot = _oldRoot;
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
        Guard.Dispose();
    }
}
