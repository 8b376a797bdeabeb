using System.Text;

namespace LoopLand.Game.Core.Startup;

using LoopLand.Engine.Content;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.World;

/// <summary>
/// Checks, before anything reads or writes the save, the content the game cannot run without:
/// the loading window, the park, language and ornament tables and the track paths. Without this
/// a damaged install shows a loading screen forever, a park that never earns or texts that lost
/// their translation, and the game would go on to correct the player's stored park and offers
/// to fit the broken table; with it the player is told to reinstall and the save is left as it was.
/// </summary>
public static class GameContent
{
    /// <summary>What the player is told when the check fails.</summary>
    public const string DamagedMessage = "game data is damaged: reinstall";

    public const string LoadingWindowPath = "ui/Win_LoadingWindow.json";

    /// <summary>The first damaged file with what is wrong with it, or null when everything needed is readable.</summary>
    public static (string File, string Problem)? FindDamage()
    {
        if (Read(LoadingWindowPath, out var why) is not { } loading)
        {
            return (LoadingWindowPath, why);
        }
        if (Template.Parse(loading, LoadingWindowPath[..^".json".Length]) == null)
        {
            return (LoadingWindowPath, "not a readable window template");
        }
        var scenes = RequireRows("scene", out var problem, "Index");
        if (problem != null)
        {
            return problem;
        }
        RequireRows("language", out problem, "Key", "CN");
        if (problem != null)
        {
            return problem;
        }
        RequireRows("ornament", out problem, "Index");
        if (problem != null)
        {
            return problem;
        }
        if (Read(TrackDataLoader.ResourcePath, out why) is not { } tracksText)
        {
            return (TrackDataLoader.ResourcePath, why);
        }
        var tracks = TrackDataLoader.Parse(tracksText);
        if (tracks.Queue == null)
        {
            return (TrackDataLoader.ResourcePath, "no queue path");
        }
        foreach (var park in scenes!.Keys)
        {
            if (int.TryParse(park, out var id) && tracks.Roads(id).Count == 0)
            {
                return (TrackDataLoader.ResourcePath, "no track for park " + park);
            }
        }
        return null;
    }

    /// <summary>
    /// A whole table (its last row ended) with at least one row, the named columns (the first is the key, which must be a
    /// park or row number when it is "Index") and every row keyed.
    /// </summary>
    private static OrderedDictionary<string, Dictionary<string, string>>? RequireRows(string table, out (string, string)? problem, params string[] columns)
    {
        var path = "refdata/" + table + ".txt";
        problem = null;
        if (Read(path, out var why) is not { } text)
        {
            problem = (path, why);
            return null;
        }
        var lines = text.Split('\n');
        if (text.Length > 0 && !text.EndsWith('\n'))
        {
            // Every table ends its last row with a line break: one that stops without it was cut
            // off part-way (a broken copy or download) and would play with rows missing.
            problem = (path, "cut short in row " + lines.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }
        var header = lines.Length > 1 ? lines[1].Split('\t').Select(c => c.Trim()).ToArray() : [];
        foreach (var column in columns)
        {
            if (!header.Contains(column))
            {
                problem = (path, "without its \"" + column + "\" column");
                return null;
            }
        }
        var key = Array.IndexOf(header, columns[0]);
        for (var i = 2; i < lines.Length; i++)
        {
            var cells = lines[i].TrimEnd('\r').Split('\t');
            if (cells.Length == 1 && cells[0].Trim().Length == 0)
            {
                continue;
            }
            var cell = key < cells.Length ? cells[key].Trim() : string.Empty;
            var bad = columns[0] == "Index"
                ? !int.TryParse(cell, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index) || index <= 0
                : cell.Length == 0;
            if (bad)
            {
                problem = (path, "row " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " has the " + columns[0] + " \"" + cell + "\"");
                return null;
            }
        }
        var rows = D2TableMgr.LoadTableByText(table, text, 2, 3);
        if (rows.Count == 0)
        {
            problem = (path, "no rows");
        }
        return rows;
    }

    // Strict: a byte that is not UTF-8 would otherwise become a replacement character in a name or a key.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static string? Read(string relative, out string why)
    {
        why = "missing or unreadable";
        var full = Resources.ResolvePath(relative);
        if (full == null || !File.Exists(full))
        {
            return null;
        }
        try
        {
            return File.ReadAllText(full, StrictUtf8);
        }
        catch (DecoderFallbackException)
        {
            why = "not UTF-8 text";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
