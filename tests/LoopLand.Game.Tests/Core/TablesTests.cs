/*
 * Checks how tab-separated table text becomes typed rows, and what is logged when the text is
 * damaged. D2TableMgr.LoadTableByText first turns the text into cells keyed by the row's first
 * cell, and LoadByTable then builds row objects into a static cacheMap; RefDataMgr.Init does this
 * for all six tables over several frames. The log lines kept by CleanSlate are compared with the
 * expected ones, and intended errors are announced through ExpectError beforehand. Because the
 * caches and the data source are static, they are cleared around each test.
 */
using System.Collections;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tables;

public sealed class TablesTests : IDisposable
{
    private readonly CleanSlate _slate = new();

    public TablesTests()
    {
        // Rows left by an earlier test in the same process would otherwise show up in the counts
        // and key lists checked here.
        ClearCaches();
    }

    public void Dispose()
    {
        // Drops the replaced table source, so that a later test reads the table files again.
        RefDataSource.Override = null;
        ClearCaches();
        _slate.Dispose();
    }

    private static void ClearCaches()
    {
        GameTables.ClearAll();
        // The two row classes belonging to the tests are cleared one by one next to the game's
        // tables.
        RefBoom.cacheMap.Clear();
        RefCells.cacheMap.Clear();
    }

    /// <summary>
    /// Evaluated afresh on each use, so it reflects the log at the moment of the assertion.
    /// </summary>
    private IEnumerable<string> Errors => _slate.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    private static string Table(params string[] lines) => string.Join("\n", lines);

    /// <summary>
    /// Eight columns; the warning about a cut table counts its cells against this number.
    /// </summary>
    private const string SceneHeader = "Index\tTaskID\tCost\tSceneName\tDesc\tUIName\tTrainType\tCoinUI";

    private static void LoadScenes(string text)
        => D2TableMgr.LoadByTable(RefScene.cacheMap, D2TableMgr.LoadTableByText("scene", text, 2, 3));

    [Fact]
    public void Rows_are_read_by_column_name_with_trimmed_cells_short_rows_and_extra_cells()
    {
        // The header is out of order, has padded names and ends in a carriage return, so cells can
        // only be found by trimmed column name. The first row has a ninth cell without a column,
        // and the second stops after three cells.
        LoadScenes(Table(
            "parks",
            "CoinUI \t Index\tSceneName\tTrainType\tCost\tTaskID\tDesc\tUIName\r",
            "Coin_A\t 1 \tMeadow  \twheel\t150000\t0\tdesc\tui\textra cell",
            "Coin_B\t2\tCoast"));

        var first = RefScene.GetRef(1)!;
        Assert.Equal(("Coin_A", "Meadow", TrainType.Wheel, 150000, "ui"), (first.CoinUI, first.SceneName, first.TrainType, first.Cost, first.UIName));
        Assert.Equal(3, first.line);
        // The cells missing from a short row read as zero or empty text, without an error.
        var shortRow = RefScene.GetRef(2)!;
        Assert.Equal(("Coast", TrainType.Normal, 0, ""), (shortRow.SceneName, shortRow.TrainType, shortRow.Cost, shortRow.UIName));
        Assert.Empty(Errors);
        Assert.True(_slate.Logged("LoadTable:<scene> end !!! cnt:2"));
    }

    /// <summary>
    /// The warning needs both signs at once: a last row with too few cells and no line break after
    /// it. A closing line break or a full set of eight cells, even empty ones, is enough to prevent
    /// it.
    /// </summary>
    [Theory]
    [InlineData("1\t0\t0\tMeadow\td\tui\tNormal\tCoin\n2\t1\t150", true)]
    [InlineData("1\t0\t0\tMeadow\td\tui\tNormal\tCoin\n2\t1\t150\n", false)]
    [InlineData("1\t0\t0\tMeadow\td\tui\tNormal\tCoin\n2\t1\t150\t\t\t\t\tCoin", false)]
    public void A_table_that_stops_in_the_middle_of_its_last_row_names_the_file_and_row(string rows, bool cut)
    {
        LoadScenes("parks\n" + SceneHeader + "\n" + rows);

        var warnings = _slate.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        if (cut)
        {
            Assert.Equal(["table refdata/scene.txt stops in the middle of row 4 (3 of 8 cells); the file looks cut short"], warnings);
        }
        else
        {
            Assert.Empty(warnings);
        }
        // The cut row is still loaded with the cells it has.
        Assert.Equal(2, RefScene.cacheMap.Count);
    }

    [Fact]
    public void A_blank_header_line_ends_the_parse_and_the_table_stays_empty()
    {
        _slate.ExpectError("ParseTable fieldCnt null(fieldLine: 2), name: scene");
        // The header line holds only white space, so there are no column names and the two data
        // lines below it are not read.
        var parsed = D2TableMgr.LoadTableByText("scene", Table("desc", " \t ", "1\t0\t0", "2\t0\t0"), 2, 3);

        Assert.Empty(parsed);
        Assert.Equal(new[] { "ParseTable fieldCnt null(fieldLine: 2), name: scene" }, Errors);
    }

    [Fact]
    public void Lines_are_numbered_after_dropping_empty_ones_and_blank_lines_are_skipped_where_they_stand()
    {
        _slate.ExpectError("这是一个空行,表:t , 行:4");
        var parsed = D2TableMgr.LoadTableByText("t", "\n\ndesc\n\nA\tB\tC\n   \n5\n5\tX\n", 2, 3);

        // desc = 1, header = 2, the blank line = 3, "5" = 4.
        Assert.Equal(new[] { "5" }, parsed.Keys);
        Assert.Equal(("5", "X", ""), (parsed["5"]["A"], parsed["5"]["B"], parsed["5"]["C"]));
        Assert.Equal(new[] { "这是一个空行,表:t , 行:4" }, Errors);
    }

    [Fact]
    public void Same_first_cell_is_dropped_at_parse_time_but_same_parsed_key_replaces_in_place()
    {
        _slate.ExpectError("An item with the same key has already been added. table:scene");
        LoadScenes(Table(
            "parks",
            SceneHeader,
            "07\t0\t1\tfirst seven",
            "3\t0\t1\tthree",
            "7\t0\t1\tsecond seven",
            "3\t0\t1\tthree again",
            "abc\t0\t1\tnot a number"));

        Assert.Equal(new[] { 7, 3, 0 }, RefScene.cacheMap.Keys);
        Assert.Equal("second seven", RefScene.GetRef(7)!.SceneName);
        Assert.Equal("three", RefScene.GetRef(3)!.SceneName);
        // "abc" isn't a number, so its row is stored under key 0.
        Assert.Equal("not a number", RefScene.GetRef(0)!.SceneName);
        var duplicate = Assert.Single(Errors);
        Assert.Contains("scene", duplicate);
        Assert.Contains("3", duplicate);
        Assert.Contains("6", duplicate);
    }

    /// <summary>
    /// An empty cell gives the zero value silently, while an unknown name gives the same value with
    /// an error.
    /// </summary>
    [Theory]
    [InlineData("Wheel", TrainType.Wheel, null)]
    [InlineData("WHEEL", TrainType.Wheel, null)]
    [InlineData("1", TrainType.Wheel, null)]
    [InlineData("", TrainType.Normal, null)]
    [InlineData("Monorail", TrainType.Normal, "字段名TrainType:填写错误 TrainType枚举不存在Monorail这个值, 将返回一个默认值")]
    public void Enumeration_cells_match_names_in_any_case_or_numbers_and_fall_back_to_zero(string cell, TrainType expected, string? error)
    {
        if (error != null)
        {
            _slate.ExpectError(error);
        }
        LoadScenes(Table("parks", SceneHeader, $"1\t0\t0\tname\tdesc\tui\t{cell}\tcoin"));

        Assert.Equal(expected, RefScene.GetRef(1)!.TrainType);
        Assert.Equal(error == null ? Array.Empty<string>() : new[] { error }, Errors);
    }

    [Fact]
    public void Bad_numbers_and_missing_columns_read_as_zero_and_the_row_still_loads()
    {
        // This shared beginning stands for several messages, since each missing column logs its
        // own.
        _slate.ExpectError("表\"RefScene\"：第3行第");
        _slate.ExpectError("字段名TrainType:填写错误 TrainType枚举不存在这个值");
        LoadScenes(Table("parks", "Index\tTaskID\tCost\tSceneName", "1\tx\t12.5\tname"));

        var row = RefScene.GetRef(1)!;
        // 12.5 in an integer column gives 0, not 12. A missing column is logged as an error,
        // unlike an empty cell under an existing header.
        Assert.Equal((0, 0, "name", TrainType.Normal, ""), (row.TaskID, row.Cost, row.SceneName, row.TrainType, row.CoinUI));
        Assert.Contains("表\"RefScene\"：第3行第TrainType列数据填写错误: ", Errors);
        Assert.Contains("表\"RefScene\"：第3行第CoinUI列数据填写错误: ", Errors);
    }

    /// <summary>
    /// A bad integer is only a warning, while a bad float or bool is an error. "1,5" is rejected
    /// rather than read as 1.5, and the other cells of the row keep their values.
    /// </summary>
    [Theory]
    [InlineData("7", "1.5", "True", 7, 1.5f, true, null, null)]
    [InlineData("", "", "", 0, 0f, false, null, null)]
    [InlineData("x", "1.5", "true", 0, 1.5f, true, LogLevel.Warning, "Num列数据填写错误: x")]
    [InlineData("7", "1,5", "true", 7, 0f, true, LogLevel.Error, "Rate列数据填写错误: 1,5")]
    [InlineData("7", "1.5", "yes", 7, 1.5f, false, LogLevel.Error, "On列数据填写错误: yes")]
    public void Plain_cells_read_their_type_and_a_bad_one_reads_as_zero_with_one_line(
        string num, string rate, string on, int expectedNum, float expectedRate, bool expectedOn, LogLevel? level, string? problem)
    {
        // Only errors are announced in advance; the warning for a bad integer is just compared
        // below.
        if (level == LogLevel.Error)
        {
            _slate.ExpectError("表\"RefCells\"：第3行第" + problem);
        }
        var parsed = D2TableMgr.LoadTableByText("cells", Table("d", "Id\tNum\tRate\tOn", $"1\t{num}\t{rate}\t{on}"), 2, 3);
        D2TableMgr.LoadByTable(RefCells.cacheMap, parsed);

        var row = RefCells.cacheMap[1];
        Assert.Equal((expectedNum, expectedRate, expectedOn), (row.Num, row.Rate, row.On));
        // Covers warnings and errors together, so a bad cell must produce exactly one line and a
        // good or empty one none.
        var expected = level == null ? Array.Empty<(LogLevel, string)>() : new[] { (level.Value, "表\"RefCells\"：第3行第" + problem) };
        Assert.Equal(expected, _slate.Lines.Where(l => l.Level != LogLevel.Info));
    }

    [Fact]
    public void A_row_that_fails_to_build_is_logged_and_dropped_and_the_next_rows_load()
    {
        _slate.ExpectError("boom: InvalidOperationException: broken row");
        _slate.ExpectError("boom表第4行解析错误");
        var parsed = D2TableMgr.LoadTableByText("boom", Table("d", "Id\tName", "1\tok", "2\tboom", "3\tok"), 2, 3);

        Assert.True(D2TableMgr.LoadByTable(RefBoom.cacheMap, parsed));

        Assert.Equal(new[] { 1, 3 }, RefBoom.cacheMap.Keys);
        Assert.Contains("boom表第4行解析错误 字段填写错误或是枚举不存在或是存在空行", Errors);
        Assert.True(_slate.Logged("LoadTable:<boom> end !!! cnt:2"));
        // The shared cell buffer has to be empty after the load, even though one row threw while
        // it was being read.
        Assert.Empty(RefBase.lineValue);
    }

    [Fact]
    public void GetRef_miss_logs_the_class_and_key()
    {
        _slate.ExpectError("error RefScene key:99");
        _slate.ExpectError("error RefSkin key:-1");
        Assert.Null(RefScene.GetRef(99));
        Assert.Null(RefSkin.GetRef(-1));
        Assert.Equal(new[] { "error RefScene key:99", "error RefSkin key:-1" }, Errors);
    }

    [Fact]
    public void Init_loads_the_six_tables_in_order_over_frames_and_a_missing_one_stays_empty()
    {
        var requested = new List<string>();
        // Records the order of the requests and supplies the text: scene and language have rows,
        // skin is missing (null), and the rest have only a header and so load zero rows.
        RefDataSource.Override = name =>
        {
            requested.Add(name);
            return name switch
            {
                "scene" => Table("d", SceneHeader, "1\t0\t0\tMeadow", "2\t1\t500\tCoast"),
                "language" => Table("d", "Key\tCN", "Hello\t你好"),
                "skin" => null,
                _ => Table("d", "Id"),
            };
        };

        Assert.True(LoadAllTablesOverFrames());
        Assert.Equal(new[] { "task", "sign", "scene", "ornament", "skin", "language" }, requested);
        // Keeps only lines with these two beginnings, so other log output doesn't affect the
        // comparison of the order.
        var lines = _slate.Lines.Select(l => l.Text).Where(t => t.StartsWith("RefDataMgr", StringComparison.Ordinal) || t.StartsWith("LoadTable", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[]
        {
            "RefDataMgr Init Start!!!",
            "LoadTable:<task> end !!! cnt:0",
            "LoadTable:<sign> end !!! cnt:0",
            "LoadTable:<scene> end !!! cnt:2",
            "LoadTable:<ornament> end !!! cnt:0",
            "LoadTable:<skin> end !!! cnt:0",
            "LoadTable:<language> end !!! cnt:1",
            "RefDataMgr Init End!!!",
        }, lines);
        Assert.Equal(1f, RefDataMgr.Instance.Progress);
        Assert.Equal(0, RefDataMgr.pendings);
        Assert.Equal("Coast", RefScene.GetRef(2)!.SceneName);
    }

    [Fact]
    public void The_shipped_tables_load_without_a_single_complaint()
    {
        Assert.True(LoadAllTablesOverFrames());
        Assert.DoesNotContain(_slate.Lines, l => l.Level != LogLevel.Info);
        // A table that loaded no rows might do so without a complaint, so each cache is also
        // checked for content.
        Assert.All(new ICollection[] { RefTask.cacheMap, RefSign.cacheMap, RefScene.cacheMap, RefOrnament.cacheMap, RefSkin.cacheMap, RefLanguage.cacheMap }, t => Assert.NotEmpty(t));
    }

    [Fact]
    public void Missing_table_files_are_logged_and_load_as_empty_tables()
    {
        _slate.ExpectError("Failed Load_RefData from refdata/");
        // The random name keeps parallel or aborted runs from sharing a folder.
        var root = Path.Combine(Path.GetTempPath(), "loopland-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "refdata"));
        File.WriteAllText(Path.Combine(root, "refdata", "scene.txt"), Table("d", SceneHeader, "4\t0\t0\tOnly park"));
        var previous = Platform.ResourceRoot;
        Platform.ResourceRoot = root;
        try
        {
            Assert.True(LoadAllTablesOverFrames());
            // Five errors in loading order, with scene left out because its file is the only one
            // present.
            Assert.Equal(new[] { "task", "sign", "ornament", "skin", "language" }.Select(n => "Failed Load_RefData from refdata/" + n), Errors);
            Assert.Equal("Only park", RefScene.GetRef(4)!.SceneName);
            Assert.Empty(RefSkin.cacheMap);
        }
        finally
        {
            // The resource root is static, so it must be restored even when an assertion fails, or
            // later tests would look in the deleted folder.
            Platform.ResourceRoot = previous;
            Directory.Delete(root, true);
        }
    }

    /// <summary>Runs the start-up table load a frame at a time; true when it ended within 30 frames.</summary>
    private bool LoadAllTablesOverFrames()
    {
        // The result is false when the load doesn't finish in time, so a stuck coroutine makes the
        // calling assertion fail instead of looping forever.
        var done = false;
        CoDelegator.Coroutine(Wrap(RefDataMgr.Instance.Init(), () => done = true));
        for (var frame = 0; frame < 30 && !done; frame++)
        {
            _slate.Loop.Frame(1 / 60f);
        }
        return done;
    }

    private static IEnumerator Wrap(IEnumerator inner, Action done)
    {
        // Waits for the inner coroutine to end before calling done, so the flag is set only once
        // the table load has run to completion.
        yield return CoDelegator.Coroutine(inner);
        done();
    }
}
