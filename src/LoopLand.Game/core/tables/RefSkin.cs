
namespace LoopLand.Game.Core.Tables;

using LoopLand.Engine.Platform;

/// <summary>A cart or rail skin and its price. Rows come from "refdata/skin", keyed by SkinID.</summary>
public class RefSkin : RefBase
{
    /// <summary>Every row by key, in the order of the file.</summary>
    [ProcessWide("game data: loaded at start-up, a load replaces rows by key; tests that load other rows clear them")]
    public static readonly OrderedDictionary<int, RefSkin> cacheMap = new();

    public int SkinID;
    public SkinType SkinType;
    public SkinCostType SkinCostType;
    public int Cost;
    public string ColorProperty = string.Empty;
    public string JsonKey = string.Empty;

    public override string GetFirstKeyName() => "SkinID";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        SkinID = GetInt("SkinID");
        SkinType = GetEnum<SkinType>("SkinType");
        SkinCostType = GetEnum<SkinCostType>("SkinCostType");
        Cost = GetInt("Cost");
        ColorProperty = GetString("ColorProperty");
        JsonKey = GetString("JsonKey");
    }

    public static RefSkin? GetRef(int key) => FindRow(cacheMap, key);
}
