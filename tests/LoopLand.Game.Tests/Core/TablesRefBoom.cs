namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Tables;

/// <summary>A row class whose load fails on the name "boom", to show that one bad row costs only itself.</summary>
public sealed class RefBoom : RefBase
{
    public static readonly OrderedDictionary<int, RefBoom> cacheMap = new();

    public int Id;

    public override string GetFirstKeyName() => "Id";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Id = GetInt("Id");
        if (GetString("Name") == "boom")
        {
            throw new InvalidOperationException("broken row");
        }
    }
}
