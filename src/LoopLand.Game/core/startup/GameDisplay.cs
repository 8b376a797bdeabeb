using System.Numerics;

namespace LoopLand.Game.Core.Startup;

using LoopLand.Engine.Content;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Language;

/// <summary>What a drawing backend needs to know about the game before the first frame: the size
/// its UI is authored in, the fonts to fall back on, and the characters its texts use.</summary>
public static class GameDisplay
{
    /// <summary>The language table: every shown word, in both languages.</summary>
    public const string LanguageTable = "refdata/language.txt";

    public static Vector2 ReferenceSize => UiReference.Size;

    /// <summary>The font that covers Latin and Chinese first, then the Latin display faces.</summary>
    public static IReadOnlyList<string> FallbackFonts { get; } = new[] { LangProxy.ChineseFont, "Teko-Bold", "Teko-Regular" };

    /// <summary>
    /// What the window shows before the game has started: the loading window's sky colour and
    /// backdrop picture (its "sky" and "imgBG"), so the first frame is up while the game boots
    /// and the loading window then appears over the same picture. Null parts when the template
    /// does not have them.
    /// </summary>
    public static (Color? Sky, string? Picture) Backdrop()
    {
        try
        {
            if (Resources.LoadText(GameContent.LoadingWindowPath) is not { } text
                || System.Text.Json.Nodes.JsonNode.Parse(text) is not System.Text.Json.Nodes.JsonObject root
                || root["children"] is not System.Text.Json.Nodes.JsonArray children)
            {
                return (null, null);
            }
            Color? sky = null;
            string? picture = null;
            foreach (var child in children)
            {
                var name = child?["name"]?.GetValue<string>();
                var image = child?["image"];
                if (name == "sky" && Color.TryParseHtml(image?["color"]?.GetValue<string>(), out var colour))
                {
                    sky = colour;
                }
                else if (name == "imgBG" && image?["sprite"]?.GetValue<string>() is { } sprite)
                {
                    picture = Resources.LoadSprite(sprite)?.TexturePath;
                }
            }
            return (sky, picture);
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or InvalidOperationException)
        {
            // The content check reports a damaged loading window; the backdrop is only a nicety.
            return (null, null);
        }
    }

    /// <summary>The characters fonts start with: those of the language table.</summary>
    public static string StartCharacters() => Resources.LoadText(LanguageTable) ?? string.Empty;
}
