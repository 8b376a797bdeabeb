
namespace LoopLand.Raylib;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Ui;

/// <summary>The game's screen: the letterboxed part of the window, in pixels.</summary>
public sealed class ViewportScreen : IScreen
{
    public Letterbox Box { get; set; } = new(0, 0, UiReference.Width, UiReference.Height);

    public int Width => Box.Width;

    public int Height => Box.Height;
}
