using System.Text;
using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>
/// Checks, before anything reads or writes the save, the content the game cannot run without:
/// the loading window, the park and language tables and the track paths. Without this a
/// damaged install shows a loading screen forever or a park that never earns; with it the
/// player is told to reinstall and the save is left as it was.
/// </summary>
public static class GameContent
{
    /// <summary>What the player is told when the check fails.</summary>
    public const string DamagedMessage = "game data is damaged: reinstall";

    public const string LoadingWindowPath = "ui/Win_LoadingWindow.json";

    /// <summary>The first damaged file with what is wrong with it, or null when everything needed is readable.</summary>
    public static (string File, string Problem)? FindDamage()
    {
        if (Read(LoadingWindowPath) is not { } loading)
        {
            return (LoadingWindowPath, "missing or unreadable");
        }
        if (Template.Parse(loading, LoadingWindowPath[..^".json".Length]) == null)
        {
            return (LoadingWindowPath, "not a readable window template");
        }
        var scenes = RequireRows("scene", out var problem);
        if (problem != null)
        {
            return problem;
        }
        RequireRows("language", out problem);
        if (problem != null)
        {
            return problem;
        }
        if (Read(TrackDataLoader.ResourcePath) is not { } tracksText)
        {
            return (TrackDataLoader.ResourcePath, "missing or unreadable");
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

    private static OrderedDictionary<string, Dictionary<string, string>>? RequireRows(string table, out (string, string)? problem)
    {
        var path = "refdata/" + table + ".txt";
        problem = null;
        if (Read(path) is not { } text)
        {
            problem = (path, "missing or unreadable");
            return null;
        }
        var rows = D2TableMgr.LoadTableByText(table, text, 2, 3);
        if (rows.Count == 0)
        {
            problem = (path, "no rows");
        }
        return rows;
    }

    private static string? Read(string relative)
    {
        var full = Resources.ResolvePath(relative);
        if (full == null || !File.Exists(full))
        {
            return null;
        }
        try
        {
            return File.ReadAllText(full, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
