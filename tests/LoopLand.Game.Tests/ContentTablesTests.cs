
/*
 * Checks the data rows against each other and against the picture, material and translation
 * resources they name. The constructor loads six tables through RefDataMgr into static cacheMap
 * collections, and the tests read those collections directly. xUnit builds a new instance for each
 * test case, so the load is repeated before each one and Dispose clears the tables after it. The
 * log lines held by the slate serve as evidence in the loading test. RefLanguage.CurLang is static
 * too, so the tests that switch it put the former value back.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;

/// <summary>
/// The shipped tables under resources/refdata, read with the game's own table loader: they load
/// without a logged problem and hold together (every task a park or ornament names exists, the
/// side stands find their ornaments, every park has its pictures and every shown text its translation).
/// </summary>
public sealed class ContentTablesTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the slate is already collecting
    /// log lines when the tables load.
    /// </summary>
    private readonly CleanSlate _slate = new();

    /// <summary>
    /// Clears the resource cache and the tables first, so that rows or files left by an earlier
    /// test cannot stand in for a fresh load.
    /// </summary>
    public ContentTablesTests()
    {
        Resources.ClearCache();
        GameTables.ClearAll();
        var loader = RefDataMgr.Instance;
        loader.LoadGeneric(RefTask.cacheMap);
        loader.LoadGeneric(RefSign.cacheMap);
        loader.LoadGeneric(RefScene.cacheMap);
        loader.LoadGeneric(RefOrnament.cacheMap);
        loader.LoadGeneric(RefSkin.cacheMap);
        loader.LoadGeneric(RefLanguage.cacheMap);
    }

    /// <summary>
    /// The tables are static and outlive this instance, so they are cleared here rather than left
    /// filled for the next test class.
    /// </summary>
    public void Dispose()
    {
        GameTables.ClearAll();
        _slate.Dispose();
    }

    private static IEnumerable<RefScene> Parks => RefScene.cacheMap.Values;

    private static IEnumerable<RefOrnament> Ornaments => RefOrnament.cacheMap.Values;

    /// <summary>
    /// Builds the path from atlas and sprite name: pack "NewUI" with name "Skin/train_100" asks for
    /// Atlas/NewUI/Skin/train_100 with the extension .png.
    /// </summary>
    private static bool SpriteExists(string pack, string name) => Resources.Exists($"Atlas/{pack}/{name}", ".png");

    /// <summary>
    /// True only when the key has a row and its CN text holds at least one character from U+4E00 to
    /// U+9FFF. A missing key gives false, and so does a CN cell with nothing but Latin letters,
    /// digits or punctuation.
    /// </summary>
    private static bool Translated(string key)
        => RefLanguage.cacheMap.TryGetValue(key, out var row) && row.CN.Any(ch => ch >= '\u4E00' && ch <= '\u9FFF');

    [Fact]
    public void Every_table_loads_without_a_warning_or_error()
    {
        // Any level other than Info counts as a problem, so the check does not depend on which
        // other levels exist.
        Assert.DoesNotContain(_slate.Lines, l => l.Level != LogLevel.Info);
        // A clean log alone would also result if a table were never loaded, so each one must have
        // logged its closing line as well.
        foreach (var table in new[] { "task", "sign", "scene", "ornament", "skin", "language" })
        {
            Assert.Contains(_slate.Lines, l => l.Text.StartsWith($"LoadTable:<{table}> end !!!", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Ten_parks_numbered_in_row_order_the_first_free_and_each_with_its_own_look()
    {
        var parks = Parks.ToList();
        // Compares whole sequences: there must be exactly ten rows, and they must be enumerated in
        // the order 1 to 10. The lookup of parks[0] below relies on this.
        Assert.Equal(Enumerable.Range(1, 10), parks.Select(p => p.Index));
        // Task 0 stands for "no task", which only the first park may have. The others need a
        // non-zero id that also resolves to a row in the task table.
        Assert.Equal(0, parks[0].TaskID);
        Assert.All(parks.Skip(1), p => Assert.NotEqual(0, p.TaskID));
        Assert.All(parks.Skip(1), p => Assert.NotNull(RefTask.GetRef(p.TaskID)));
        // Ten distinct values among ten parks means that no two parks share a name, coin picture
        // or card.
        Assert.Equal(10, parks.Select(p => p.SceneName).Distinct().Count());
        Assert.Equal(10, parks.Select(p => p.CoinUI).Distinct().Count());
        Assert.Equal(10, parks.Select(p => p.UIName).Distinct().Count());
        Assert.Contains(parks, p => p.TrainType == TrainType.Normal);
        Assert.Contains(parks, p => p.TrainType == TrainType.Wheel);
    }

    /// <summary>
    /// The float round trip matters from 2^24 upwards, where single precision can no longer hold
    /// every whole number: 16,777,217 comes back as 16,777,216 and would fail, while 20,000,000
    /// survives because it is even.
    /// </summary>
    [Fact]
    public void Park_prices_rise_and_stay_exact_in_single_precision()
    {
        var costs = Parks.Select(p => p.Cost).ToList();
        Assert.All(costs.Skip(1), c => Assert.True(c > 0));
        // The sorted copy must equal the row order, so no price may be lower than the one before
        // it. The first park is left out of the positive check above but takes part here.
        Assert.Equal(costs.OrderBy(c => c), costs);
        // The price is read through a float; a price that float cannot hold would show one and charge another.
        Assert.All(costs, c => Assert.Equal(c, (long)(float)c));
    }

    [Fact]
    public void Every_park_has_its_coin_order_coin_card_coin_material_and_texts()
    {
        // CoinUI is used three ways: as a sprite name, with "_Order" added for the order picture,
        // and as a material name. Renaming a coin therefore means renaming all three resources.
        // The last argument of each assertion names the missing item when it fails.
        foreach (var p in Parks)
        {
            Assert.True(SpriteExists("NewUI", p.CoinUI), p.CoinUI);
            Assert.True(SpriteExists("NewUI", p.CoinUI + "_Order"), p.CoinUI + "_Order");
            Assert.True(SpriteExists("NewUI", p.UIName), p.UIName);
            Assert.True(Resources.Exists("Materials/" + p.CoinUI, ".json"), p.CoinUI);
            Assert.True(Translated(p.SceneName), p.SceneName);
            Assert.True(Translated(p.Desc), p.Desc);
        }
    }

    [Fact]
    public void Ornaments_cover_every_kind_and_the_side_stands_find_theirs()
    {
        var rows = Ornaments.ToList();
        // Enum.GetValues lists the kinds from the enum itself, so a kind added there without a row
        // in the table fails here.
        Assert.All(Enum.GetValues<OrnType>(), t => Assert.Contains(rows, o => o.OrnType == t));
        // The stands open by ornament name and read their income from the first ornament of their kind.
        Assert.Equal("Fastfood", Assert.Single(rows, o => o.OrnType == OrnType.Fastfood).OrnamentName);
        Assert.Equal("Icecream", Assert.Single(rows, o => o.OrnType == OrnType.Icecream).OrnamentName);
        // The lines above allow one ornament per stand kind, and these allow one row per stand
        // name. Together they make a lookup by name and a lookup by kind land on the same row.
        Assert.Single(rows, o => o.OrnamentName == "Fastfood");
        Assert.Single(rows, o => o.OrnamentName == "Icecream");
        Assert.Contains(rows, o => o.OrnUpgrade == OrnUpgrade.Queue);
    }

    /// <summary>
    /// At the limit of 10 added levels the lap is 15 - 0.5 * (20 + 10 - 1) = 0.5 s. One more level
    /// would give 15 - 0.5 * 30 = 0 s.
    /// </summary>
    [Fact]
    public void Speed_ornaments_can_never_take_a_maxed_lap_to_zero_seconds()
    {
        // A lap lasts 15 - 0.5 * (level - 1) s; the Speed upgrade reaches level 20 and each Speed
        // ornament level adds one, so the ornaments together may add at most 10 levels.
        var speedLevels = Ornaments.Where(o => o.OrnUpgrade == OrnUpgrade.Speed).Sum(o => o.MaxGrade);
        // The lower bound of 1 requires at least one level from Speed ornaments, so the test
        // cannot pass on an empty selection.
        Assert.InRange(speedLevels, 1, 10);
        Assert.True(15f - 0.5f * (20 + speedLevels - 1) > 0f);
    }

    [Fact]
    public void Every_ornament_is_gated_by_an_existing_task_and_shows_its_icon_and_texts()
    {
        foreach (var o in Ornaments)
        {
            // Unlike the first park, an ornament has no exemption for task 0: its id must resolve
            // to a task row.
            Assert.True(RefTask.GetRef(o.TaskID) != null, $"ornament {o.Index} task {o.TaskID}");
            Assert.True(o.Cost > 0 && o.MaxGrade > 0, $"ornament {o.Index}");
            // The last level is priced at Cost * MaxGrade and has to fit an int. The cast widens
            // before the multiplication: 1,000,000 * 3,000 is compared as 3,000,000,000 and fails,
            // whereas 32-bit arithmetic would wrap to a negative number and pass.
            Assert.True((long)o.Cost * o.MaxGrade <= int.MaxValue, $"ornament {o.Index} last price");
            // The icon is needed in two atlases under the same name, so adding it to only one of
            // them fails.
            Assert.True(SpriteExists("NewUI", o.UIName) && SpriteExists("UI_02", o.UIName), o.UIName);
            Assert.True(Translated(o.OrnamentName), o.OrnamentName);
            Assert.True(Translated(o.Desc), o.Desc);
        }
    }

    [Fact]
    public void Skins_have_a_free_one_per_type_the_road_models_and_their_pictures()
    {
        var rows = RefSkin.cacheMap.Values.ToList();
        // One and the same row must be of the type, cost 0 and carry the key "Null". That key is
        // the literal four-letter text, not a null reference.
        Assert.All(Enum.GetValues<SkinType>(), t => Assert.Contains(rows, s => s.SkinType == t && s.Cost == 0 && s.JsonKey == "Null"));
        // Without the skin shop the cars are drawn with models 100..104 by road level.
        Assert.All(Enumerable.Range(100, 5), id => Assert.Equal(SkinType.Cart, RefSkin.GetRef(id)?.SkinType));
        // Collects the names of the int fields only. A JsonKey that names a field of another type,
        // or differs in case, is therefore rejected below.
        var remoteKeys = new HashSet<string>(JsonInfoFields.All.Where(f => f.FieldType == typeof(int)).Select(f => f.Name), StringComparer.Ordinal);
        foreach (var s in rows)
        {
            Assert.True(s.JsonKey == "Null" || remoteKeys.Contains(s.JsonKey), $"skin {s.SkinID} key {s.JsonKey}");
            Assert.False(string.IsNullOrEmpty(s.ColorProperty));
            // Carts need a train and a wheel picture. Every other type takes the else branch, so a
            // new SkinType would be held to the rail pictures and materials until it gets a branch
            // of its own.
            if (s.SkinType == SkinType.Cart)
            {
                Assert.True(SpriteExists("NewUI", "Skin/train_" + s.SkinID) && SpriteExists("NewUI", "Skin/wheel_" + s.SkinID), $"cart {s.SkinID}");
            }
            else
            {
                Assert.True(SpriteExists("NewUI", "Skin/skin_" + s.SkinID), $"rail {s.SkinID}");
                // For a skin with id 7 the names are Skin/Road_7, Skin/Road_7_01 and Skin/Orn_7,
                // each looked up as a .json file under Materials.
                foreach (var m in new[] { $"Skin/Road_{s.SkinID}", $"Skin/Road_{s.SkinID}_01", $"Skin/Orn_{s.SkinID}" })
                {
                    Assert.True(Resources.Exists("Materials/" + m, ".json"), m);
                }
            }
        }
    }

    [Fact]
    public void Sign_in_runs_a_week_with_rewards_that_pay()
    {
        var days = RefSign.cacheMap.Values.ToList();
        // The days must be enumerated as 1 to 7 in that order; a gap, a repeat or an eighth day
        // fails.
        Assert.Equal(Enumerable.Range(1, 7), days.Select(d => d.Day));
        Assert.DoesNotContain(days, d => d.RewardType == RewardType.Item);
        Assert.Contains(days, d => d.RewardType == RewardType.Coin);
    }

    /// <summary>
    /// Each entry is a lookup key and must match its table row exactly, including case, spaces
    /// before punctuation and misspellings. "Ticket" and "TICKET" are separate keys, and correcting
    /// a spelling here alone would look up a different row.
    /// </summary>
    public static TheoryData<string> ShownKeys => new()
    {
        "Ticket", "Speed", "Cars", "Queue", "TICKET", "SPEED", "CARS", "Lv.{0}", "LEVEL {0}", "{0}/sec",
        "Cost {0} to Unlock the Scene?", "Money {0}", "Speed {0}", "Exp {0}", "{0} hours", "For {0} min",
        "BALLOON", "ICE CREAM", "FAST FOOD", "AIRSHIP", "CUSTOMERS", "STATION", "QUEUE", "Frequency", "Capacity",
        "Get x3", "LEVEL UP !", "WELCOME BACK !", "CASH!", "CASH !", "Manager·ON",
        "Youve've been out of {0}h{1}, Your park was only open for {2}h{3}",
        "MONEY BONUS", "SPEED BONUS", "XP BONUS", "Double coins for {0} seconds !", "Double speed for {0} seconds !",
        "Double XP for {0} seconds !", "Get it!", "Collect", "REPAIR", "Repair", "Rollercoaster is slowed down for {0} seconds",
        "Your have {0} more ad bounses that you can use today!", "CONGRATULATION !", "WARNING !", "Unlock New Track",
        "Unlock New Ornment", "You have just unlocked a new world!",
        "A saboteur is coming to damage your roller coaster ! Tap on him to stop him !",
        "Your park is working so well that chairman has some extra goals for you to achieve",
        "Sound", "Vibrate", "ON", "OFF", "Do you like the game?", "Do you want to rate it 5 stars ?", "Day {0}",
        "Unlock", "Undiscovered", "{0} minimum", "Only {0} upgrades left to access next prestige",
        "Only {0} upgrade left to access next prestige", "Bronze{0}", "Silver{0}", "Gold{0}", "Ruby",
        "InUse", "Use", "Reach level {0} to get amazing skins!", "Collect {0} amount of money",
        "Collect {0} time from the ice cream", "Rollercoaster passed {0} time the entrance", "Time left: {0}", "Max",
    };

    [Theory]
    [MemberData(nameof(ShownKeys))]
    public void Every_shown_text_has_a_Chinese_translation(string key) => Assert.True(Translated(key), key);

    [Fact]
    public void Every_translation_keeps_the_placeholders_of_its_key()
    {
        // A translation that drops or adds a "{n}" would show a raw placeholder or fail to format.
        foreach (var row in RefLanguage.cacheMap.Values)
        {
            Assert.False(string.IsNullOrWhiteSpace(row.CN), row.Key);
            // Covers {0} to {3}. It compares presence only, so a translation may move a
            // placeholder or repeat it, but not drop it or bring in one that the key lacks.
            for (var i = 0; i < 4; i++)
            {
                var placeholder = "{" + i + "}";
                Assert.True(row.Key.Contains(placeholder, StringComparison.Ordinal) == row.CN.Contains(placeholder, StringComparison.Ordinal), row.Key);
                // An empty EN cell is allowed and has no placeholders to compare; unlike CN, it is
                // not required to be filled.
                if (row.EN.Length > 0)
                {
                    Assert.True(row.Key.Contains(placeholder, StringComparison.Ordinal) == row.EN.Contains(placeholder, StringComparison.Ordinal), row.Key);
                }
            }
        }
    }

    /// <summary>
    /// Each pair is a key and a fragment that the English text must not contain. A key with several
    /// mistakes has one row per fragment, and where the fragment is the whole key, the text must
    /// not contain the key at all.
    /// </summary>
    public static TheoryData<string, string> Typos => new()
    {
        { "Youve've been out of {0}h{1}, Your park was only open for {2}h{3}", "Youve've" },
        { "Your have {0} more ad bounses that you can use today!", "bounses" },
        { "Your have {0} more ad bounses that you can use today!", "Your have" },
        { "Unlock New Ornment", "Ornment" },
        { "CONGRATULATION !", "CONGRATULATION !" },
        { "Rollercoaster passed {0} time the entrance", "time the entrance" },
        { "Cost {0} to Unlock the Scene?", "Scene" },
        { "Icecream", "Icecream" },
        { "Fastfood", "Fastfood" },
        { "Silver{0}", "Silver{0}" },
        { "InUse", "InUse" },
        { "WaitingArea", "WaitingArea" },
        { "Do you want to rate it 5 stars ?", " ?" },
        { "WARNING !", " !" },
    };

    [Theory]
    [MemberData(nameof(Typos))]
    public void The_English_player_reads_proofread_copy_under_the_unchanged_key(string key, string typo)
    {
        // The key has to stay as it is although its shown text is corrected, so a renamed key
        // fails here before any text is compared.
        Assert.True(RefLanguage.cacheMap.ContainsKey(key), key);
        var before = RefLanguage.CurLang;
        try
        {
            RefLanguage.CurLang = DeviceLanguage.English;
            var shown = RefLanguage.GetValue(key);
            Assert.DoesNotContain(typo, shown, StringComparison.Ordinal);
            // Also rejects an English text that merely echoes the key, whichever fragment was
            // being looked for.
            Assert.NotEqual(key, shown);
        }
        finally
        {
            RefLanguage.CurLang = before;
        }
    }

    [Fact]
    public void No_shown_English_text_has_a_space_before_its_mark()
    {
        // The English copy uses English punctuation: "LEVEL UP!", not "LEVEL UP !".
        var before = RefLanguage.CurLang;
        RefLanguage.CurLang = DeviceLanguage.English;
        try
        {
            // Goes through all loaded keys rather than a fixed list, so a new row is covered at
            // once. A key such as "WARNING !" passes only if its English text differs from it.
            foreach (var key in RefLanguage.cacheMap.Keys)
            {
                var shown = RefLanguage.GetValue(key);
                Assert.False(shown.Contains(" !", StringComparison.Ordinal) || shown.Contains(" ?", StringComparison.Ordinal), shown);
            }
        }
        finally
        {
            // Runs even when an assertion throws, so a failure cannot leave later tests reading
            // English.
            RefLanguage.CurLang = before;
        }
    }
}
