using System.Reflection;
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
    public void Every_control_a_window_keeps_is_found_in_its_template(string name)
    {
        using var game = new GameHarness();
        game.Frames(1);

        var window = WindowMgr.Instance.GetWindow(name);

        Assert.NotNull(window);
        Assert.Equal(name, window!.GetType().Name);
        var missing = ControlFields(window.GetType())
            .Where(f => f.GetValue(window) == null)
            .Select(f => f.Name)
            .ToList();
        Assert.True(missing.Count == 0, name + " has no control for: " + string.Join(", ", missing));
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

    // Fields a window class declares for its child controls; the base's own bookkeeping is not among them.
    private static IEnumerable<FieldInfo> ControlFields(Type type)
    {
        for (var t = type; t != null && t != typeof(BaseWindow); t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(BaseWindowWrapper<>))
            {
                continue;
            }
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (typeof(Component).IsAssignableFrom(field.FieldType) || field.FieldType == typeof(SceneObject))
                {
                    yield return field;
                }
            }
        }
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
