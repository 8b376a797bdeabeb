/*
 * Treats the README as data and compares it with a fresh JsonInfo. Rows finds the repository
 * folder and cuts the table into cells, Pair picks the key=value pairs out of a cell, and Default
 * and Same check the given value against the field's initial one. The test gathers its faults over
 * the whole table and asserts at the end, so one run lists them all.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Persistence;

/// <summary>
/// The README's table of `--config` switches is what a player has to find the switched-off parts of
/// the game: every setting it names is one the game takes, and the built-in value it gives is the
/// game's.
/// </summary>
public partial class ReadmeSwitchesTests
{
    /// <summary>
    /// A pair counts only when backticks enclose it whole; the value may be empty, the key may not.
    /// </summary>
    [GeneratedRegex(@"`([A-Za-z0-9_]+)=([^`]*)`")]
    private static partial Regex Pair();

    /// <summary>The rows of the table headed "| to see | `--config` | built in |", as (switches, built-in values).</summary>
    private static List<(string Row, string Switches, string BuiltIn)> Rows()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the build output to the folder that holds the solution file; dir ends as
        // null when no parent has it.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "LoopLand.slnx")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        var lines = File.ReadAllLines(Path.Combine(dir!.FullName, "README.md"));
        var head = Array.FindIndex(lines, l => l.StartsWith("| to see | `--config` | built in |", StringComparison.Ordinal));
        Assert.True(head >= 0, "the README has no table of --config switches with their built-in values");
        // Skips the heading and the line of dashes below it. A row starts with a bar, so the split
        // leaves cell 0 empty and the three columns are cells 1 to 3.
        return lines.Skip(head + 2).TakeWhile(l => l.StartsWith('|'))
            .Select(l => l.Split('|', StringSplitOptions.TrimEntries))
            .Select(c => (c[1], c[2], c[3]))
            .ToList();
    }

    private static object? Default(string key) =>
        typeof(JsonInfo).GetField(key, BindingFlags.Public | BindingFlags.Instance)?.GetValue(new JsonInfo());

    /// <summary>
    /// Parses by the type of the field so that spelling may differ: for a float, 0.50 matches 0.5.
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static bool Same(object builtIn, string text) => builtIn switch
    {
        bool b => bool.TryParse(text, out var v) && v == b,
        int i => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v == i,
        float f => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v == f,
        _ => builtIn.ToString() == text,
    };

    [Fact]
    public void Every_switch_the_readme_names_is_a_setting_of_the_game_and_its_built_in_value_is_the_games()
    {
        var faults = new List<string>();
        var rows = Rows();
        Assert.NotEmpty(rows);
        foreach (var (row, switches, builtIn) in rows)
        {
            var named = Pair().Matches(switches).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
            // A key given twice in one cell makes ToDictionary throw, while the set above merges
            // repeats.
            var given = Pair().Matches(builtIn).ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Value, StringComparer.Ordinal);
            foreach (var key in named.Where(k => !given.ContainsKey(k)))
            {
                faults.Add($"\"{row}\": {key} has no built-in value in the last column");
            }
            foreach (var (key, text) in given)
            {
                // A field whose initial value is null also ends here, since the pattern needs a
                // value to compare.
                if (JsonInfoFields.Find(key) == null || Default(key) is not { } value)
                {
                    faults.Add($"\"{row}\": {key} is not a setting the game takes");
                }
                else if (!Same(value, text))
                {
                    faults.Add($"\"{row}\": {key} is built in as {value}, the README says {text}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
