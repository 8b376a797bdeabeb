/*
 * Gives the table tests a row with an int, a float and a bool, each read by column name, so that a
 * malformed cell can be checked against the value its getter returns.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Tables;

/// <summary>A row class with one column of each plain cell type.</summary>
public sealed class RefCells : RefBase
{
    public static readonly OrderedDictionary<int, RefCells> cacheMap = new();

    public int Id;
    public int Num;
    public float Rate;
    public bool On;

    public override string GetFirstKeyName() => "Id";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Id = GetInt("Id");
        Num = GetInt("Num");
        Rate = GetFloat("Rate");
        On = GetBool("On");
    }
}
