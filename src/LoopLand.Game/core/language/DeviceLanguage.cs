namespace LoopLand.Game.Core.Language;

/// <summary>The language the device reports, as far as the game distinguishes languages.</summary>
public enum DeviceLanguage
{
    Unknown = 0,
    English,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    French,
    German,
    Italian,
    Spanish,
    Portuguese,
    Russian,
    Japanese,
    Korean,
}
