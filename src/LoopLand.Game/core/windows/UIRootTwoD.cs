
namespace LoopLand.Game.Core.Windows;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>The UI root: one canvas per window layer.</summary>
[TemplateComponent]
public class UIRootTwoD : Component
{
    private static UIRootTwoD? _instance;

    /// <summary>Forgets the root of an earlier game (the game layer's reset).</summary>
    internal static void Forget() => _instance = null;

    public SceneObject? normalCanvas;
    public SceneObject? modalCanvas;
    public SceneObject? tipCanvas;
    public SceneObject? systemCanvas;

    public static UIRootTwoD? Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed)
            {
                _instance = World.Current.FindObjectOfType<UIRootTwoD>(true);
            }
            return _instance;
        }
    }

    public override void Awake()
    {
        _instance = this;
    }

    public override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>Puts a window under the canvas of its layer, keeping its local layout.</summary>
    public void SortWindow(SceneObject window, WindowType type)
    {
        var canvas = CanvasOf(type);
        if (canvas != null)
        {
            window.SetParent(canvas, false);
        }
    }

    public SceneObject? CanvasOf(WindowType type) => type switch
    {
        WindowType.Normal => normalCanvas,
        WindowType.Modal => modalCanvas,
        WindowType.Tips => tipCanvas,
        WindowType.System => systemCanvas,
        _ => null,
    };
}
