
namespace LoopLand.Game.Core.Language;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Tools;

/// <summary>
/// Sits on a text element and keeps it in the current language: it remembers the key and
/// arguments last shown and shows them again whenever the language changes.
/// </summary>
[TemplateComponent(AddToKeyedTexts = true)]
public class LangProxy : Component
{
    public const string ChineseFont = "simhei";

    /// <summary>The key last set through <see cref="Util.SetText"/>.</summary>
    public string key = string.Empty;

    /// <summary>The key found at creation: <see cref="key"/>, or the element's authored text.</summary>
    public string langKey = string.Empty;

    public Text? txt;

    public int fontSize;

    public object[]? objs;

    /// <summary>Whether the Chinese font may replace the element's font.</summary>
    public bool changeFont = true;

    public override void Awake()
    {
        txt = GetComponent<Text>();
        if (txt == null)
        {
            Log.Warning("LangProxy on " + GameObject.Name + " has no text element");
        }
        fontSize = txt?.FontSize ?? 0;
        // A template's text key is the authored content; the shown value may already differ.
        langKey = !string.IsNullOrEmpty(key) ? key
            : !string.IsNullOrEmpty(txt?.Key) ? txt!.Key!
            : txt?.Value ?? string.Empty;
        Util.SetText(txt, langKey, objs);
        Send.BindMsgs(true, Messages());
        SwapFont();
    }

    public override void OnDestroy()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.LangChange(OnLangChange),
    };

    private void OnLangChange()
    {
        Util.SetText(txt, string.IsNullOrEmpty(key) ? langKey : key, objs);
    }

    // Only at creation: a text made before the language was known keeps its font.
    private void SwapFont()
    {
        if (txt == null || !changeFont || !RefLanguage.UsesChineseFont)
        {
            return;
        }
        if (txt.FontName.Contains("Teko", StringComparison.Ordinal))
        {
            // The Chinese glyphs run larger than the condensed Latin face.
            txt.FontSize = fontSize - 5;
            txt.MaxSize = fontSize - 5;
        }
        txt.FontName = ChineseFont;
    }
}
