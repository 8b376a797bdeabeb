using System.Globalization;

namespace LoopLand.Game.Core.Tables;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;

/// <summary>
/// One row of a data table. A row class names its key column and reads its cells from
/// <see cref="lineValue"/> while it is being loaded. Bad cells never throw: they are logged and
/// read as the type's zero so one typo in a table cannot stop the game from starting.
/// </summary>
public class RefBase
{
    [ProcessWide("an empty row that is never written")]
    private static readonly Dictionary<string, string> NoRow = new(StringComparer.Ordinal);

    /// <summary>Column name to cell text of the row being loaded; empty between rows.</summary>
    public static Dictionary<string, string> lineValue = NoRow;

    /// <summary>Forgets the row an earlier load was reading (the game layer's reset).</summary>
    internal static void ForgetLine() => lineValue = NoRow;

    /// <summary>The data-row counter of this row (the file's line number when no line was skipped).</summary>
    public int line;

    public virtual string GetFirstKeyName() => "refbase";

    public virtual void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        lineValue = _value ?? NoRow;
        line = _line;
    }

    public static void ClearData()
    {
        // A fresh map: the one handed in belongs to the parser and is not ours to empty.
        lineValue = new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>The row of a table by key; a missing key is logged with the row class's name.</summary>
    protected static TRow? FindRow<TKey, TRow>(OrderedDictionary<TKey, TRow> table, TKey key)
        where TKey : notnull
        where TRow : RefBase
    {
        if (table.TryGetValue(key, out var row))
        {
            return row;
        }
        Log.Error("error " + typeof(TRow).Name + " key:" + key);
        return null;
    }

    // A whole number that does not read is only a warning: the row still loads with 0 and the
    // line points the table author at the cell.
    protected int GetInt(string column) =>
        GetCell(column, static (string cell, out int value) => int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out value), LogLevel.Warning);

    protected string GetString(string column)
    {
        if (!lineValue.TryGetValue(column, out var cell))
        {
            LogCellError(column, string.Empty);
            return string.Empty;
        }
        return cell;
    }

    protected float GetFloat(string column) =>
        GetCell(column, static (string cell, out float value) => float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out value), LogLevel.Error);

    protected bool GetBool(string column) => GetCell(column, static (string cell, out bool value) => bool.TryParse(cell, out value), LogLevel.Error);

    protected T GetEnum<T>(string column) where T : struct, Enum => (T)GetEnum(column, typeof(T));

    protected object GetEnum(string column, Type enumType)
    {
        if (!lineValue.TryGetValue(column, out var cell))
        {
            LogCellError(column, string.Empty);
            return LogUnknownMember(column, enumType, string.Empty);
        }
        if (cell.Length == 0)
        {
            return Enum.ToObject(enumType, 0);
        }
        // A name in any letter case, or the member's number.
        if (Enum.TryParse(enumType, cell, true, out var member) && member != null)
        {
            return member;
        }
        return LogUnknownMember(column, enumType, cell);
    }

    /// <summary>A cell holding values separated by ";", each converted to <typeparamref name="T"/>.</summary>
    protected List<T> GetList<T>(string column)
    {
        var result = new List<T>();
        var cell = GetString(column);
        if (cell.Length == 0)
        {
            return result;
        }
        foreach (var part in cell.Split(';'))
        {
            if (ParseValue(part, typeof(T)) is T value)
            {
                result.Add(value);
            }
        }
        return result;
    }

    public static object? ParseValue(string text, Type type)
    {
        if (string.IsNullOrEmpty(text))
        {
            if (type == typeof(string))
            {
                return string.Empty;
            }
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }
        var trimmed = text.Trim();
        try
        {
            if (type.IsEnum)
            {
                return Enum.Parse(type, trimmed, true);
            }
            if (type == typeof(string))
            {
                return trimmed;
            }
            if (type == typeof(float))
            {
                return float.Parse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture);
            }
            if (type == typeof(int))
            {
                return int.Parse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture);
            }
            if (type == typeof(bool))
            {
                return bool.Parse(trimmed);
            }
            if (type == typeof(long))
            {
                return long.Parse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture);
            }
            return Convert.ChangeType(trimmed, type, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or ArgumentException or InvalidCastException)
        {
            Log.Error(string.Format("ParseValue type:{0}, value:{1}, failed: {2}", type, text, ex.Message));
            return null;
        }
    }

    private delegate bool CellParser<T>(string cell, out T value);

    /// <summary>A cell read with <paramref name="parse"/>: a missing column is an error, an empty cell the zero value,
    /// a cell that does not read is logged at <paramref name="badCell"/> and gives the zero value.</summary>
    private T GetCell<T>(string column, CellParser<T> parse, LogLevel badCell) where T : struct
    {
        if (!lineValue.TryGetValue(column, out var cell))
        {
            LogCellError(column, string.Empty);
            return default;
        }
        if (cell.Length == 0)
        {
            return default;
        }
        if (parse(cell, out var value))
        {
            return value;
        }
        LogCell(badCell, column, cell);
        return default;
    }

    private void LogCellError(string column, string cell) => LogCell(LogLevel.Error, column, cell);

    private void LogCell(LogLevel level, string column, string cell)
    {
        Log.Write(level, string.Format("表\"{0}\"：第{1}行第{2}列数据填写错误: {3}", GetType().Name, line, column, cell), string.Empty);
    }

    private static object LogUnknownMember(string column, Type enumType, string cell)
    {
        Log.Error(string.Format("字段名{0}:填写错误 {1}枚举不存在{2}这个值, 将返回一个默认值", column, enumType.Name, cell));
        return Enum.ToObject(enumType, 0);
    }
}
