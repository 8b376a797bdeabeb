using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Headless;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;

/// <summary>A fresh world on a 750x1334 screen (one pixel per canvas unit) with UI helpers.</summary>
public abstract class UiTests : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly List<string> Logged = new();

    protected UiTests()
    {
        Canvas.ScreenArea = null;
        TextMetrics.Measurer = new HeadlessTextMeasurer();
        UiEventSystem.Reset(Host.World);
        Log.Logged += OnLog;
    }

    public virtual void Dispose()
    {
        Log.Logged -= OnLog;
        Host.Dispose();
    }

    private void OnLog(LogLevel level, string text, string stack) => Logged.Add(text);

    protected static Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A centre-anchored rect with its pivot in the middle, at <paramref name="pos"/> from the parent's centre.</summary>
    protected static RectTransform Box(SceneObject parent, string name, Vector2 pos, Vector2 size)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return rt;
    }

    protected static Image Panel(SceneObject parent, string name, Vector2 pos, Vector2 size)
    {
        var image = Box(parent, name, pos, size).GameObject.AddComponent<Image>();
        return image;
    }

    protected static Button NewButton(SceneObject parent, string name, Vector2 pos, Vector2 size, List<string> clicks)
    {
        var obj = Panel(parent, name, pos, size).GameObject;
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Screen pixel (y down) of a canvas point (y up) on the default screen.</summary>
    protected static Vector2 ScreenOf(float x, float y) => new(x, 1334 - y);

    protected void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        UiEventSystem.Process(from, true, Host.World);
        for (var i = 1; i <= steps; i++)
        {
            UiEventSystem.Process(Vector2.Lerp(from, to, i / (float)steps), true, Host.World);
        }
        UiEventSystem.Process(to, false, Host.World);
    }
}
