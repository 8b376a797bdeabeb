using System.Globalization;

namespace LoopLand.Game.Core.Tables;

using LoopLand.Engine.Logging;

/// <summary>
/// Parser of the tab-separated data tables: a description line, a header line of column
/// names, then data rows. Broken rows are logged and dropped; nothing here throws.
/// </summary>
public static class D2TableMgr
{
    /// <summary>Parses a table text; a missing resource (null) gives an empty table.</summary>
    public static OrderedDictionary<string, Dictionary<string, string>> LoadTable(string name, string? text, int fieldLine, int dataLine)
    {
        if (text == null)
        {
            return new OrderedDictionary<string, Dictionary<string, string>>();
        }
        return LoadTableByText(name, text, fieldLine, dataLine);
    }

    /// <summary>Raw first cell of each data row to that row's cells by column name, in file order.</summary>
    public static OrderedDictionary<string, Dictionary<string, string>> LoadTableByText(string name, string text, int fieldLine, int dataLine)
    {
        var result = new OrderedDictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        var lines = (text ?? string.Empty).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string[]? fields = null;
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var raw = lines[i];
            if (raw.Trim().Length == 0)
            {
                continue;
            }
            if (number == fieldLine)
            {
                fields = raw.Split('\t').Select(f => f.Trim()).ToArray();
                continue;
            }
            if (number < dataLine)
            {
                continue;
            }
            if (fields == null)
            {
                Log.Error(string.Format("ParseTable fieldCnt null(fieldLine: {0}), name: {1}", fieldLine, name));
                return result;
            }
            var cells = raw.Split('\t');
            if (cells.Length <= 1 && cells.Length < fields.Length)
            {
                Log.Error(string.Format("这是一个空行,表:{0} , 行:{1}", name, number));
                continue;
            }
            if (cells.Length < fields.Length && i == lines.Length - 1 && !text!.EndsWith('\n'))
            {
                // Short rows are allowed, but a file that stops in the middle of its last row
                // was cut off (a broken copy or download): say where, or the table quietly has
                // fewer rows than were shipped.
                Log.Warning($"table refdata/{name}.txt stops in the middle of row {number} ({cells.Length} of {fields.Length} cells); the file looks cut short");
            }
            var row = new Dictionary<string, string>(StringComparer.Ordinal);
            for (var k = 0; k < fields.Length; k++)
            {
                // A repeated column name: the later column wins.
                row[fields[k]] = k < cells.Length ? cells[k].Trim() : string.Empty;
            }
            var key = cells[0];
            if (!result.TryAdd(key, row))
            {
                Log.Error(string.Format("An item with the same key has already been added. table:{0}, key:{1}, line:{2}", name, key, number));
            }
        }
        return result;
    }

    /// <summary>Builds the typed rows into <paramref name="table"/>; a broken row is logged and skipped.</summary>
    public static bool LoadByTable<TKey, TRow>(OrderedDictionary<TKey, TRow> table, OrderedDictionary<string, Dictionary<string, string>> parsed)
        where TKey : notnull
        where TRow : RefBase, new()
    {
        var name = TableName<TRow>();
        var counter = 3;
        foreach (var row in parsed.Values)
        {
            try
            {
                LoadGenericLineBySelf(table, row, counter);
            }
            catch (Exception ex)
            {
                RefBase.ClearData();
                Log.Exception(ex, name);
                Log.Error(string.Format("{0}表第{1}行解析错误 字段填写错误或是枚举不存在或是存在空行", name, counter));
            }
            counter++;
        }
        Log.Info(string.Format("LoadTable:<{0}> end !!! cnt:{1}", name, table.Count));
        return true;
    }

    public static void LoadGenericLineBySelf<TKey, TRow>(OrderedDictionary<TKey, TRow> table, Dictionary<string, string> row, int line)
        where TKey : notnull
        where TRow : RefBase, new()
    {
        var item = new TRow();
        var keyText = row.TryGetValue(item.GetFirstKeyName(), out var cell) ? cell : string.Empty;
        var key = ConvertKey<TKey>(keyText);
        item.LoadByLine(row, line);
        RefBase.ClearData();
        // Replacing through the indexer keeps the earlier row's place in the order.
        table[key] = item;
    }

    /// <summary>"refdata" name of a row class: its name without "Ref", lower case ("RefScene" -> "scene").</summary>
    public static string TableName<TRow>() => typeof(TRow).Name.Substring(3).ToLowerInvariant();

    private static TKey ConvertKey<TKey>(string text)
    {
        var type = typeof(TKey);
        if (type == typeof(int))
        {
            // A key that is not a number reads as 0, like any bad int cell.
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i);
            return (TKey)(object)i;
        }
        if (type == typeof(string))
        {
            return (TKey)(object)text;
        }
        if (type.IsEnum)
        {
            return (TKey)Enum.Parse(type, text, true);
        }
        return (TKey)Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
    }
}
