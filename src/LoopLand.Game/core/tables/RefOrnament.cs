
namespace LoopLand.Game.Core.Tables;

using LoopLand.Engine.Platform;

/// <summary>One ornament of a park and what it raises. Rows come from "refdata/ornament", keyed by Index.</summary>
public class RefOrnament : RefBase
{
    /// <summary>Every row by key, in the order of the file.</summary>
    [ProcessWide("game data: loaded at start-up, a load replaces rows by key; tests that load other rows clear them")]
    public static readonly OrderedDictionary<int, RefOrnament> cacheMap = new();

    public int Index;
    public int TaskID;
    public int Cost;
    public string OrnamentName = string.Empty;
    public string Desc = string.Empty;
    public string UIName = string.Empty;
    public OrnType OrnType;
    public int MaxGrade;
    public OrnUpgrade OrnUpgrade;

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        TaskID = GetInt("TaskID");
        Cost = GetInt("Cost");
        OrnamentName = GetString("OrnamentName");
        Desc = GetString("Desc");
        UIName = GetString("UIName");
        OrnType = GetEnum<OrnType>("OrnType");
        MaxGrade = GetInt("MaxGrade");
        OrnUpgrade = GetEnum<OrnUpgrade>("OrnUpgrade");
    }

    public static RefOrnament? GetRef(int key) => FindRow(cacheMap, key);
}
