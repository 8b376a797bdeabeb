using LoopLand.Engine;

namespace LoopLand.Game;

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

    /// <summary>Swaps a button's picture (the reworked windows show state by sprite).</summary>
    public static void Sprite(Component? control, string name, string atlas) =>
        ToolMgr.Instance.SetSprite(control as Image ?? control?.GameObject.GetComponent<Image>(), name, atlas, false);
}
