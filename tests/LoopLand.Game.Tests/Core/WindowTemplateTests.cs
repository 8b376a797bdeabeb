
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;

/// <summary>
/// Checks every authored window and UI template against the code that uses it: a control a
/// window looks up by path that the template lacks stays null silently, and a text carrying a
/// language key without a proxy would stay in the start-up language.
/// </summary>
public class WindowTemplateTests
{
    private static IEnumerable<string> Names(string folder, string pattern, string prefix) =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "resources", folder), pattern)
            .Select(f => Path.GetFileNameWithoutExtension(f)[prefix.Length..])
            .Order(StringComparer.Ordinal);

    /// <summary>Windows whose class has code of its own: only those can look a control up.</summary>
    public static IEnumerable<object[]> WindowsWithCode() =>
        Names("ui", "Win_*.json", "Win_")
            .Where(n => typeof(BaseWindow).Assembly.GetTypes().FirstOrDefault(t => t.Name == n) is not { } type
                || type.GetMembers(System.Reflection.BindingFlags.DeclaredOnly | System.Reflection.BindingFlags.Public
                    | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static)
                    .Any(m => m is System.Reflection.MethodInfo or System.Reflection.FieldInfo))
            .Select(n => new object[] { n });

    /// <summary>Window and UI piece templates that hold at least one text with a language key.</summary>
    public static IEnumerable<object[]> TemplatesWithKeyedTexts() =>
        Names("ui", "Win_*.json", "").Select(n => "ui/" + n)
            .Concat(Names(Path.Combine("Prefab", "ui"), "*.json", "").Select(n => "Prefab/ui/" + n))
            .Where(HasKeyedText)
            .Select(p => new object[] { p });

    private static bool HasKeyedText(string path) =>
        Resources.LoadTemplate(path)?.Root is { } root && KeyedTexts(root).Any();

    private static IEnumerable<string> KeyedTexts(System.Text.Json.Nodes.JsonObject node)
    {
        if (node["text"]?["key"]?.ToString() is { Length: > 0 } key)
        {
            yield return key;
        }
        if (node["children"] is System.Text.Json.Nodes.JsonArray children)
        {
            foreach (var child in children.OfType<System.Text.Json.Nodes.JsonObject>())
            {
                foreach (var k in KeyedTexts(child))
                {
                    yield return k;
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(WindowsWithCode))]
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
    [MemberData(nameof(TemplatesWithKeyedTexts))]
    public void Texts_with_a_language_key_show_the_current_language_and_follow_a_change(string path)
    {
        using var game = new GameHarness();
        game.StartPlay();
        var name = Path.GetFileName(path);
        var root = path.StartsWith("ui/", StringComparison.Ordinal)
            ? WindowMgr.Instance.GetWindow(name["Win_".Length..])?.GameObject
            : Resources.LoadTemplate(path)?.Instantiate(null);
        Assert.NotNull(root);
        var keyed = root!.GetComponentsInChildren<Text>(true).Where(t => IsLanguageKey(t.Key)).ToList();
        Assert.NotEmpty(keyed);

        foreach (var language in new[] { DeviceLanguage.Chinese, DeviceLanguage.English })
        {
            RefLanguage.CurLang = language;
            game.Frames(1);
            // A hidden text is translated by its proxy when it first shows, so it must carry one; a
            // shown text must show its key (or the key and arguments its code set last) in the language.
            var wrong = keyed.Where(t => t.GameObject.ActiveInHierarchy ? t.Value != Expected(t) : t.GetComponent<LangProxy>() is not { Enabled: true })
                .Select(t => $"{t.GameObject.PathFromRoot} shows \"{t.Value}\" for \"{t.Key}\"")
                .ToList();
            Assert.True(wrong.Count == 0, $"{path} in {language}: " + string.Join(", ", wrong));
        }
    }

    private static string Expected(Text t)
    {
        var proxy = t.GetComponent<LangProxy>();
        if (proxy == null || string.IsNullOrEmpty(proxy.key))
        {
            return RefLanguage.GetValue(t.Key!);
        }
        var value = RefLanguage.GetValue(proxy.key);
        return proxy.objs is { Length: > 0 } ? RefLanguage.Format(value, proxy.objs) : value;
    }

    private static bool IsLanguageKey(string? text) => !string.IsNullOrEmpty(text) && RefLanguage.cacheMap.ContainsKey(text);
}
