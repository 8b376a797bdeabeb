
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;

/// <summary>Small null-safe helpers the window rows use to show, tint and label their controls.</summary>
public static class ViewTools
{
    public static void Show(Component? control, bool shown) => control?.GameObject.SetActive(shown);

    public static void Show(SceneObject? obj, bool shown) => obj?.SetActive(shown);

    public static void Tint(Component? control, string hex)
    {
        var graphic = control as Graphic ?? control?.GameObject.GetComponent<Graphic>();
        if (graphic != null)
        {
            graphic.Color = ToolMgr.Instance.HtmlToColor(hex);
        }
    }

    public static void Plain(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    /// <summary>
    /// Swaps a button's picture (the reworked windows show state by sprite). A shared button keeps
    /// its grey look while it is locked, so the chosen picture becomes its usable look too.
    /// </summary>
    public static void Sprite(Component? control, string name, string atlas)
    {
        var image = control as Image ?? control?.GameObject.GetComponent<Image>();
        ToolMgr.Instance.SetSprite(image, name, atlas, false);
        var skin = control?.GameObject.GetComponent<ButtonSkin>();
        if (skin != null && image?.Sprite != null)
        {
            skin.normal = image.Sprite;
            skin.Refresh();
        }
    }

    /// <summary>Puts a scrolled list back where it started and stops any coasting.</summary>
    public static void ScrollBack(SceneObject? content, System.Numerics.Vector2 start)
    {
        var rect = content?.GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }
        content!.Parent?.GetComponent<ScrollRect>()?.StopMovement();
        rect.AnchoredPosition = start;
    }
}
