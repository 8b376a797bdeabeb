using System.Numerics;

namespace LoopLand.Engine.Ui;

/// <summary>The portrait size UI is authored in, in reference units; canvases scale it to the screen,
/// the headless screen and the desktop window's shape default to it.</summary>
public static class UiReference
{
    public static readonly Vector2 Size = new(750, 1334);

    public static int Width => (int)Size.X;

    public static int Height => (int)Size.Y;
}
