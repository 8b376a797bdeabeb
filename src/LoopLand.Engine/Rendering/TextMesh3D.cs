namespace LoopLand.Engine.Rendering;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;

/// <summary>
/// A label in the 3D scene (floating coin amounts and the like), drawn facing the camera at the
/// object's position, sized in world units so it shrinks with distance.
/// </summary>
[TemplateComponent]
public sealed class TextMesh3D : Component
{
    public string Text { get; set; } = string.Empty;

    /// <summary>A font under resources/Font without extension; empty for the default font.</summary>
    public string FontName { get; set; } = string.Empty;

    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize { get; set; } = 0.5f;

    /// <summary>Where the object's point sits on the drawn text: its centre, or the middle of its left
    /// edge for a text that must start beside something whatever its length.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public Color Color { get; set; } = Color.White;

    public bool Outline { get; set; } = true;

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.6f);
}
