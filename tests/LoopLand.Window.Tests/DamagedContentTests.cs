/*
 * Starts the real game on a copied install with one data file overwritten and checks how it gives
 * up. The headless cases look at the exit code, the error output, the log and the save folder; the
 * windowed case looks at a screenshot of the message. Each test uses its own temporary folders for
 * install and saves, so the damage and the log stay out of other runs.
 */
namespace LoopLand.Window.Tests;

/// <summary>An install with broken game data says so, exits with an error and leaves the save alone.</summary>
public class DamagedContentTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Each entry gives the folder handed to InstallCopy, the file below resources and its new
    /// content. The cases cover JSON cut off in mid-value, tables with headings but no rows, a row
    /// whose Index is a word, and a table cut part-way. The last one needs a shipped table of at
    /// least 300 characters, or the range throws.
    /// </summary>
    public static TheoryData<string, string, string> Damage => new()
    {
        { "ui", "ui/Win_LoadingWindow.json", "{ \"name\": \"Win_LoadingWindow\", \"children\": [ { \"na" },
        { "refdata", "refdata/scene.txt", "Parks in play order\nIndex\tTaskID\tCost\tSceneName\tDesc\tUIName\tTrainType\tCoinUI\n" },
        { "world", "world/tracks.json", "{ \"queue\": { \"points\": [[0, 0, 0], [1, 0" },
        { "refdata", "refdata/ornament.txt", "Ornaments every park can buy\nIndex\tTaskID\tCost\tOrnamentName\tDesc\tUIName\tOrnType\tMaxGrade\tOrnUpgrade\n" },
        { "refdata", "refdata/scene.txt", "Parks in play order\nIndex\tTaskID\tCost\tSceneName\tDesc\tUIName\tTrainType\tCoinUI\n"
            + "one\t0\t0\tSunny Meadow\tA green valley.\tWorld_Meadow\tNormal\tCoin_Meadow\n" },
        // The first 300 bytes of the shipped park table: a copy cut off part-way.
        { "refdata", "refdata/scene.txt", File.ReadAllText(Path.Combine(RepoRoot.Find(), "resources", "refdata", "scene.txt"))[..300] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_game_data_gives_one_clear_message_and_an_error_exit_without_touching_the_save(string folder, string file, string content)
    {
        using var install = new TempFolder();
        using var saves = new TempFolder();
        GameProcess.InstallCopy(install.Path, folder);
        // Has to follow the copy, which supplies the folder and the good file that this
        // overwrites.
        File.WriteAllText(Path.Combine(install.Path, "resources", file), content);
        // A save from earlier play that must come through untouched.
        using (var store = new LoopLand.Engine.Storage.SqlitePreferencesStore(saves.File("prefs.db")))
        {
            store.SetString("Gold_1", "123456");
        }
        // Read only after the store is disposed, so the bytes are those of a closed save.
        var before = File.ReadAllBytes(saves.File("prefs.db"));
        var listing = Directory.GetFiles(saves.Path).Order().ToArray();

        using var game = GameProcess.StartFrom(install.Path, null, "--headless", "--quit-after", "5", "--save-dir", saves.Path);

        // Code 4 sets this failure apart from a normal timed quit, which returns 0.
        Assert.Equal(4, game.WaitForExit(Limit));
        Assert.Contains("game data is damaged: reinstall", game.StdErr);
        var log = File.ReadAllText(saves.File("LoopLand.log"));
        // Exactly one log line may hold both the message and the damaged file's name, so a
        // repeated report fails as well.
        Assert.Single(log.Split('\n'), l => l.Contains("game data is damaged: reinstall") && l.Contains(file));
        Assert.Equal(before, File.ReadAllBytes(saves.File("prefs.db")));
        // The log and the lock are the only new files allowed. Both sides are sorted because
        // GetFiles promises no order.
        Assert.Equal(listing.Append(saves.File("LoopLand.log")).Append(saves.File("LoopLand.lock")).Order(),
            Directory.GetFiles(saves.Path).Order());
    }

    [Fact]
    public void The_window_shows_the_message_until_it_is_closed()
    {
        using var install = new TempFolder();
        using var saves = new TempFolder();
        GameProcess.InstallCopy(install.Path, "ui");
        File.WriteAllText(Path.Combine(install.Path, "resources", "ui", "Win_LoadingWindow.json"), "not json");
        var shot = Screenshots.PathFor("damaged-game-data.png");

        // Without --headless the window opens, and --quit-after closes it in place of a player.
        using var game = GameProcess.StartFrom(install.Path, null, "--quit-after", "1", "--save-dir", saves.Path, "--screenshot", shot);

        Assert.Equal(4, game.WaitForExit(Limit));
        Screenshots.Publish(shot);
        var image = PngImage.Load(shot);
        // Light text on the dark message background, in the middle band of the window.
        var light = 0;
        for (var x = 0; x < image.Width; x++)
        {
            // Samples a single row at half height, so the message text has to cross the exact
            // middle of the picture.
            var (r, g, b, _) = image[x, image.Height / 2];
            if (r > 200 && g > 200 && b > 200)
            {
                light++;
            }
        }
        Assert.True(light > 20, $"no message text across the middle of the window ({light} light pixels)");
    }
}
