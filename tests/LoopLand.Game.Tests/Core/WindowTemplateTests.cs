using LoopLand.Engine;
using LoopLand.Game;

namespace LoopLand.Game.Tests;

/// <summary>
/// Checks every authored window and UI template against the code that uses it: a control a
/// window looks up by path that the template lacks stays null silently, and a text carrying a
/// language key without a proxy would stay in the start-up language.
/// </summary>
public class WindowTemplateTests
{
    public static IEnumerable<object[]> WindowNames() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "resources", "ui"), "Win_*.json")
            .Select(f => Path.GetFileNameWithoutExtension(f)["Win_".Length..])
            .Order(StringComparer.Ordinal)
            .Select(n => new object[] { n });

    public static IEnumerable<object[]> UiPrefabNames() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "resources", "Prefab", "ui"), "*.json")
            .Select(f => Path.GetFileNameWithoutExtension(f))
            .Order(StringComparer.Ordinal)
            .Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(WindowNames))]
    public void Every_control_path_a_window_looks_up_exists_in_its_template(string name)
    {
        var misses = new List<(SceneObject Obj, string Path)>();
        void Record(SceneObject obj, string path) => misses.Add((obj, path));
        // From before start-up: some windows are made and opened by it.
        Util.ChildControlMissing += Record;
        BaseWindow? window;
        try
        {
            using var game = new GameHarness();
            game.Frames(1);
            window = WindowMgr.Instance.GetWindow(name);
            Assert.NotNull(window);
            Assert.Equal(name, window!.GetType().Name);
            // Controls are looked up when the window is made and, by some windows, when it opens.
            WindowMgr.Instance.OpenWindow(name);
            game.Frames(2);
        }
        finally
        {
            Util.ChildControlMissing -= Record;
        }

        var missing = misses
            .Where(m => m.Obj == window.GameObject || m.Obj.IsChildOf(window.GameObject))
            .Select(m => m.Obj.Name + "/" + m.Path)
            .ToList();
        Assert.True(missing.Count == 0, name + " looks up controls its template lacks: " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(WindowNames))]
    public void Window_texts_with_a_language_key_follow_language_changes(string name)
    {
        using var game = new GameHarness();
        game.StartPlay();
        var window = WindowMgr.Instance.GetWindow(name)!;

        AssertKeyedTextsHaveProxies(name, window.GameObject);
    }

    [Theory]
    [MemberData(nameof(UiPrefabNames))]
    public void Ui_template_texts_with_a_language_key_follow_language_changes(string name)
    {
        using var game = new GameHarness();
        game.StartPlay();
        var obj = LocalAssetMgr.Instance.Load_UIPrefab(name)?.Instantiate(null);

        Assert.NotNull(obj);
        AssertKeyedTextsHaveProxies(name, obj!);
    }

    private static void AssertKeyedTextsHaveProxies(string name, SceneObject root)
    {
        var unproxied = root.GetComponentsInChildren<Text>(true)
            .Where(t => t.GameObject.GetComponent<LangProxy>() == null)
            .Where(t => IsLanguageKey(t.Key) || IsLanguageKey(t.Value))
            .Select(t => t.GameObject.Name + " (\"" + (t.Key ?? t.Value) + "\")")
            .ToList();
        Assert.True(unproxied.Count == 0, name + " texts without a language proxy: " + string.Join(", ", unproxied));
    }

    private static bool IsLanguageKey(string? text) => !string.IsNullOrEmpty(text) && RefLanguage.cacheMap.ContainsKey(text);
}
