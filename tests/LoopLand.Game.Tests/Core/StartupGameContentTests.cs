/*
 * Damages a private copy of the game data in one way at a time and checks what
 * GameContent.FindDamage reports. The constructor copies the needed files from the shipped root
 * and redirects the process-wide Platform.ResourceRoot to the copy, so the real data is never
 * edited; Dispose points it back. Damage lists a name, a file and the expected problem, and the
 * switch in the theory turns the name into an edit. The intact copy must pass first, or the other
 * results would say nothing.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.World;

/// <summary>
/// The start-up check of the game data: damage it used to let through (bytes that are not
/// UTF-8, a table without its key column, an empty ornament table, a park without a number)
/// stops the game before the save is touched, naming the file and the row.
/// </summary>
public sealed class StartupGameContentTests : IDisposable
{
    /// <summary>
    /// The files FindDamage looks at. If the check starts to read another one, it has to be added
    /// here, or the test of the shipped data will find it missing.
    /// </summary>
    private static readonly string[] Needed =
    {
        GameContent.LoadingWindowPath, "refdata/scene.txt", "refdata/language.txt", "refdata/ornament.txt", TrackDataLoader.ResourcePath,
    };

    private readonly string _root = Path.Combine(Path.GetTempPath(), "loopland-content-" + Guid.NewGuid().ToString("N"));
    private readonly string _shipped = Platform.ResourceRoot;

    public StartupGameContentTests()
    {
        foreach (var file in Needed)
        {
            var target = Path.Combine(_root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(_shipped, file), target);
        }
        Platform.ResourceRoot = _root;
    }

    public void Dispose()
    {
        Platform.ResourceRoot = _shipped;
        Directory.Delete(_root, true);
    }

    private string File_(string relative) => Path.Combine(_root, relative);

    /// <summary>Replaces line <paramref name="number"/> (1-based) of a table.</summary>
    private void EditLine(string table, int number, Func<string, string> edit)
    {
        var lines = File.ReadAllText(File_(table)).Split('\n');
        lines[number - 1] = edit(lines[number - 1]);
        File.WriteAllText(File_(table), string.Join('\n', lines));
    }

    [Fact]
    public void The_shipped_data_passes()
    {
        Assert.Null(GameContent.FindDamage());
    }

    /// <summary>
    /// The first text must equal a case label in the theory below; a name without a case would
    /// leave the file intact, and the test would then fail because no damage is found.
    /// </summary>
    public static TheoryData<string, string, string> Damage => new()
    {
        { "bad bytes in the park table", "refdata/scene.txt", "not UTF-8 text" },
        { "bad bytes in the language table", "refdata/language.txt", "not UTF-8 text" },
        { "bad bytes in the ornament table", "refdata/ornament.txt", "not UTF-8 text" },
        { "the language key column renamed", "refdata/language.txt", "without its \"Key\" column" },
        { "a language row without a key", "refdata/language.txt", "row 5 has the Key \"\"" },
        { "a header-only ornament table", "refdata/ornament.txt", "no rows" },
        { "an empty ornament table", "refdata/ornament.txt", "without its \"Index\" column" },
        { "a park index that is not a number", "refdata/scene.txt", "row 4 has the Index \"2x\"" },
        { "a park index of 0", "refdata/scene.txt", "row 3 has the Index \"0\"" },
        { "the park table cut off in row 4", "refdata/scene.txt", "cut short in row 4" },
        { "the language table cut off in row 7", "refdata/language.txt", "cut short in row 7" },
        { "the ornament table cut off in row 3", "refdata/ornament.txt", "cut short in row 3" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damage_the_check_used_to_miss_names_the_file_and_the_row(string damage, string file, string problem)
    {
        switch (damage)
        {
            case "bad bytes in the park table":
            case "bad bytes in the language table":
            case "bad bytes in the ornament table":
                var bytes = File.ReadAllBytes(File_(file)).ToList();
                // 0xC3 opens a two-byte UTF-8 sequence but 0x28 cannot continue it, and 0xFF
                // occurs nowhere in UTF-8, so the text is invalid wherever the middle of the file
                // falls.
                bytes.InsertRange(bytes.Count / 2, new byte[] { 0xC3, 0x28, 0xFF });
                File.WriteAllBytes(File_(file), bytes.ToArray());
                break;
            case "the language key column renamed":
                EditLine(file, 2, l => l.Replace("Key", "Kye", StringComparison.Ordinal));
                break;
            case "a language row without a key":
                // Keeps the row from its first tab on, so the key cell is empty but the number of
                // cells stays the same. This relies on the row having a tab.
                EditLine(file, 5, l => l[l.IndexOf('\t')..]);
                break;
            case "a header-only ornament table":
                // Keeps the title and the column names, so the table is well formed and only its
                // rows are missing.
                File.WriteAllText(File_(file), string.Join('\n', File.ReadAllText(File_(file)).Split('\n').Take(2)) + "\n");
                break;
            case "an empty ornament table":
                // With no bytes at all there is no header either, so the report names the missing
                // column and not the missing rows.
                File.WriteAllBytes(File_(file), []);
                break;
            case "a park index that is not a number":
                // Only the first cell is replaced; the rest of the row stays valid, so the index
                // is the one thing to report.
                EditLine(file, 4, l => "2x" + l[l.IndexOf('\t')..]);
                break;
            case "a park index of 0":
                EditLine(file, 3, l => "0" + l[l.IndexOf('\t')..]);
                break;
            case "the park table cut off in row 4":
            case "the language table cut off in row 7":
            case "the ornament table cut off in row 3":
                // A copy that stopped part-way through a row, as a broken download leaves it.
                var row = int.Parse(damage.Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture);
                var lines = File.ReadAllText(File_(file)).Split('\n');
                File.WriteAllText(File_(file), string.Join('\n', lines.Take(row - 1)) + "\n" + lines[row - 1][..(lines[row - 1].Length / 2)]);
                break;
        }

        var found = GameContent.FindDamage();

        // Both the file and the wording are compared exactly, so a changed message has to be
        // changed in the table above too.
        Assert.Equal((file, problem), found);
    }
}
