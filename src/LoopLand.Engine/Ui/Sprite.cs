using System.Numerics;

namespace LoopLand.Engine.Ui;

/// <summary>
/// A picture to draw: a PNG under the resource root (or a region of one), its pixel size and an
/// optional 9-slice border. The engine never decodes pixels; backends load the texture.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string texturePath, int width, int height)
    {
        Name = name;
        TexturePath = texturePath;
        Width = width;
        Height = height;
        Region = new Rect(0, 0, width, height);
    }

    public string Name { get; }

    /// <summary>Path below the resource root, with extension ("Atlas/NewUI/panel.png").</summary>
    public string TexturePath { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Slice border in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>The part of the texture this sprite uses, in pixels (y down from the top-left).</summary>
    public Rect Region { get; set; }

    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => Name;
}
