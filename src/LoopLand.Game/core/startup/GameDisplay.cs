using System.Numerics;
using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>What a drawing backend needs to know about the game before the first frame: the size
/// its UI is authored in, the fonts to fall back on, and the characters its texts use.</summary>
public static class GameDisplay
{
    /// <summary>The language table: every shown word, in both languages.</summary>
    public const string LanguageTable = "refdata/language.txt";

    public static Vector2 ReferenceSize => UiReference.Size;

    /// <summary>The font that covers Latin and Chinese first, then the Latin display faces.</summary>
    public static IReadOnlyList<string> FallbackFonts { get; } = new[] { LangProxy.ChineseFont, "Teko-Bold", "Teko-Regular" };

    /// <summary>The characters fonts start with: those of the language table.</summary>
    public static string StartCharacters() => Resources.LoadText(LanguageTable) ?? string.Empty;
}
