using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace LoopLand.Bench;

using LoopLand.Engine.Loop;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;

/// <summary>
/// One UI frame with the pointer resting off the controls: the event system's hit test, a frame
/// of the loop, and the layout brought up to date for drawing. Either only the four layer canvases, or those with an open shop-like
/// window of a few hundred objects (rows in a scroll view, a tab bar, a grid, coloured labels).
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private World _world = null!;
    private readonly Vector2 _idlePointer = new(20, 20);

    [Params(false, true)]
    public bool WithWindow { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        World.Current = _world;
        Platform.Screen = new FixedScreen(750, 1334);
        var root = new SceneObject("UiRoot");
        var canvases = new SceneObject[4];
        for (var i = 0; i < canvases.Length; i++)
        {
            canvases[i] = new SceneObject("Canvas" + i, root);
            canvases[i].AddComponent<Canvas>().SortOrder = i * 10;
        }
        if (WithWindow)
        {
            BuildWindow(canvases[0]);
        }
        _loop = new GameLoop(_world);
        UiFrame();
    }

    private GameLoop _loop = null!;

    // A frame as the window runs it: the pointer's hit test, the (empty) game loop, then the
    // layout for drawing. Each frame starts afresh, so nothing computed in one frame is reused
    // by the next.
    [Benchmark]
    public void UiFrame()
    {
        UiEventSystem.Process(_idlePointer, false, _world);
        _loop.Frame(1f / 60f);
        UiLayout.Update(_world);
    }

    private static void BuildWindow(SceneObject canvas)
    {
        var window = Panel("ShopWindow", canvas, Vector2.Zero);
        window.GetComponent<RectTransform>()!.SetAnchorPreset(AnchorPreset.Stretch);
        window.AddComponent<CanvasGroup>();
        Label("Title", window, "<color=#FFD700>Shop</color> <color=#FFFFFF>level 3</color>");
        ButtonWith("Close", window, "X");

        var tabs = Panel("Tabs", window, new Vector2(700, 90));
        tabs.AddComponent<HorizontalLayoutGroup>().Spacing = 8;
        for (var i = 0; i < 5; i++)
        {
            ButtonWith("Tab" + i, tabs, "Tab <color=#00FF00>" + i + "</color>");
        }

        var grid = Panel("Grid", window, new Vector2(700, 300));
        grid.AddComponent<GridLayoutGroup>().CellSize = new Vector2(160, 140);
        for (var i = 0; i < 12; i++)
        {
            var cell = Panel("Cell" + i, grid, new Vector2(160, 140));
            Panel("Icon", cell, new Vector2(80, 80));
            Label("Count", cell, "x<color=#FF8800>" + (i * 3) + "</color>");
        }

        var scroll = Panel("Scroll", window, new Vector2(700, 700));
        var scrollRect = scroll.AddComponent<ScrollRect>();
        var viewport = Panel("Viewport", scroll, Vector2.Zero);
        viewport.GetComponent<RectTransform>()!.SetAnchorPreset(AnchorPreset.Stretch);
        viewport.AddComponent<RectMask>();
        var content = new SceneObject("Content", viewport);
        var contentRect = content.AddComponent<RectTransform>();
        contentRect.SetAnchorPreset(AnchorPreset.StretchTop);
        contentRect.Pivot = new Vector2(0.5f, 1);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.ChildControlWidth = true;
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        scrollRect.Content = contentRect;
        scrollRect.Viewport = viewport.GetComponent<RectTransform>();
        for (var i = 0; i < 40; i++)
        {
            var row = Panel("Row" + i, content, new Vector2(700, 110));
            Panel("Icon", row, new Vector2(90, 90));
            Label("Name", row, "Car <color=#FFD700>" + i + "</color>");
            var price = Label("Price", row, "<color=#00FF00>" + (i * 125) + "</color> coins");
            price.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            ButtonWith("Buy", row, "Buy");
        }
    }

    private static SceneObject Panel(string name, SceneObject parent, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().SizeDelta = size;
        obj.AddComponent<Image>().Color = new Color(0.2f, 0.3f, 0.4f);
        return obj;
    }

    private static Text Label(string name, SceneObject parent, string value)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 40);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.RaycastTarget = false;
        return text;
    }

    private static void ButtonWith(string name, SceneObject parent, string caption)
    {
        var obj = Panel(name, parent, new Vector2(120, 60));
        obj.AddComponent<Button>();
        Label("Caption", obj, caption).Alignment = TextAnchor.MiddleCenter;
    }
}
