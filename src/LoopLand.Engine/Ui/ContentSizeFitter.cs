using System.Numerics;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>Sizes its rect to what it holds: its layout group's children, its text, or its image's sprite.</summary>
[TemplateComponent]
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    public void Fit()
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained)
        {
            return;
        }
        var rt = GameObject.GetOrAddComponent<RectTransform>();
        if (HorizontalFit == FitMode.PreferredSize)
        {
            rt.SetSizeX(Preferred().X);
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            // Text height depends on the width just set, so it is asked again.
            rt.SetSizeY(Preferred().Y);
        }
    }

    private Vector2 Preferred()
    {
        if (GameObject.GetComponent<LayoutGroup>() is { Enabled: true } group)
        {
            return group.PreferredSize;
        }
        if (GameObject.GetComponent<Text>() is { } text)
        {
            return new Vector2(text.PreferredWidth, text.PreferredHeight);
        }
        if (GameObject.GetComponent<Image>()?.Sprite is { } sprite)
        {
            return new Vector2(sprite.Width, sprite.Height);
        }
        return GameObject.GetOrAddComponent<RectTransform>().Size;
    }
}
