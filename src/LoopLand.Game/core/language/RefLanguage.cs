
namespace LoopLand.Game.Core.Language;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Tables;

/// <summary>
/// One shown text: the key is the English text itself, <see cref="CN"/> its Chinese
/// translation and <see cref="EN"/> the proofread English where the key's own wording is wrong.
/// Rows come from "refdata/language".
/// </summary>
public class RefLanguage : RefBase
{
    /// <summary>Every row by key, in the order of the file.</summary>
    [ProcessWide("game data: loaded at start-up, a load replaces rows by key; tests that load other rows clear them")]
    public static readonly OrderedDictionary<string, RefLanguage> cacheMap = new(StringComparer.Ordinal);

    private static DeviceLanguage curLang = DeviceLanguage.English;

    /// <summary>Back to English without telling anyone (the game layer's reset, before any text exists).</summary>
    internal static void ForgetLanguage() => curLang = DeviceLanguage.English;

    public string Key = string.Empty;
    public string CN = string.Empty;

    /// <summary>
    /// The English players read when it differs from the key. Code and tables look texts up by
    /// their keys letter for letter, typos included, so a wording is corrected here and never in
    /// the key. Empty: the key is the English text.
    /// </summary>
    public string EN = string.Empty;

    /// <summary>The language texts are shown in; setting it re-applies every text (LangChange).</summary>
    public static DeviceLanguage CurLang
    {
        get => curLang;
        set
        {
            curLang = value;
            Send.LangChange();
        }
    }

    /// <summary>The device's language from <see cref="Platform.SystemLanguage"/>.</summary>
    public static DeviceLanguage SystemLanguage => FromSystemName(Platform.SystemLanguage);

    /// <summary>Whether texts come from the Chinese column.</summary>
    public static bool ReadsChinese => curLang is DeviceLanguage.Chinese or DeviceLanguage.ChineseSimplified;

    /// <summary>
    /// Whether texts take the Chinese font (traditional Chinese keeps the English texts but not
    /// their font). Simplified Chinese takes it too: our Latin display faces have no Chinese
    /// glyphs and the renderer has no font fallback, so Chinese text in them would not show.
    /// </summary>
    public static bool UsesChineseFont => curLang is DeviceLanguage.Chinese or DeviceLanguage.ChineseSimplified or DeviceLanguage.ChineseTraditional;

    public override string GetFirstKeyName() => "Key";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Key = GetString("Key");
        CN = GetString("CN");
        // An older table without the column reads every English text from its key.
        EN = lineValue.TryGetValue("EN", out var en) ? en : string.Empty;
    }

    public static string GetValue(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return string.Empty;
        }
        if (!cacheMap.TryGetValue(key, out var row))
        {
            return key;
        }
        var text = (ReadsChinese ? row.CN : row.EN.Length > 0 ? row.EN : row.Key).Replace("\\n", "\n", StringComparison.Ordinal);
        return text.Length == 0 ? key : text;
    }

    public static string GetValueParam(string key, params object[] args) => Format(GetValue(key), args);

    /// <summary>
    /// Fills "{0}", "{1}"... with the arguments. A table text whose placeholders do not fit the
    /// arguments is a data fault: it is logged and shown unformatted rather than failing the window.
    /// </summary>
    public static string Format(string text, object?[]? args)
    {
        if (args == null || args.Length == 0)
        {
            return text;
        }
        try
        {
            return string.Format(text, args);
        }
        catch (FormatException ex)
        {
            Log.Error($"language text \"{text}\" does not fit {args.Length} argument(s): {ex.Message}");
            return text;
        }
    }

    /// <summary>Maps a system language name such as "zh_CN.UTF-8", "zh-Hant" or "en-US".</summary>
    public static DeviceLanguage FromSystemName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return DeviceLanguage.Unknown;
        }
        // Drop the encoding and modifier of POSIX names ("zh_CN.UTF-8@x").
        var cut = name.IndexOfAny(new[] { '.', '@' });
        var code = (cut >= 0 ? name[..cut] : name).Trim().Replace('_', '-').ToLowerInvariant();
        var parts = code.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return DeviceLanguage.Unknown;
        }
        switch (parts[0])
        {
            case "zh":
                // Devices report mainland Chinese as plain Chinese; only the traditional
                // script regions read the key column.
                return parts.Skip(1).Any(p => p is "hant" or "tw" or "hk" or "mo")
                    ? DeviceLanguage.ChineseTraditional
                    : DeviceLanguage.Chinese;
            case "en":
            case "c":
            case "posix":
                return DeviceLanguage.English;
            case "fr":
                return DeviceLanguage.French;
            case "de":
                return DeviceLanguage.German;
            case "it":
                return DeviceLanguage.Italian;
            case "es":
                return DeviceLanguage.Spanish;
            case "pt":
                return DeviceLanguage.Portuguese;
            case "ru":
                return DeviceLanguage.Russian;
            case "ja":
                return DeviceLanguage.Japanese;
            case "ko":
                return DeviceLanguage.Korean;
            default:
                return DeviceLanguage.Unknown;
        }
    }
}
