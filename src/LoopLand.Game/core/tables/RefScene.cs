
namespace LoopLand.Game.Core.Tables;

using LoopLand.Engine.Platform;

/// <summary>One park. Its Index is the park identifier that keys every per-park record. Rows come from "refdata/scene", keyed by Index.</summary>
public class RefScene : RefBase
{
    /// <summary>Every row by key, in the order of the file.</summary>
    [ProcessWide("game data: loaded at start-up, a load replaces rows by key; tests that load other rows clear them")]
    public static readonly OrderedDictionary<int, RefScene> cacheMap = new();

    public int Index;
    public int TaskID;
    public int Cost;
    public string SceneName = string.Empty;
    public string Desc = string.Empty;
    public string UIName = string.Empty;
    public TrainType TrainType;
    public string CoinUI = string.Empty;

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        TaskID = GetInt("TaskID");
        Cost = GetInt("Cost");
        SceneName = GetString("SceneName");
        Desc = GetString("Desc");
        UIName = GetString("UIName");
        TrainType = GetEnum<TrainType>("TrainType");
        CoinUI = GetString("CoinUI");
    }

    public static RefScene? GetRef(int key) => FindRow(cacheMap, key);
}
