
/*
 * Checks how texts are translated: looking up a key in the language table, mapping a system
 * language name to a DeviceLanguage, and keeping text elements current through LangProxy. The
 * constructor loads a small table into the static RefLanguage.cacheMap and selects English, so
 * each test starts from the same state, and Dispose undoes this. Lookup tests call RefLanguage
 * directly; element tests build a label with NewText, then change CurLang or call Util.SetText and
 * read back the shown value. An element hears of a language change through the LangChange message.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Tools;

public sealed class LanguageTests : IDisposable
{
    private readonly CleanSlate _slate = new();

    public LanguageTests()
    {
        RefLanguage.cacheMap.Clear();
        var rows = D2TableMgr.LoadTableByText("language", string.Join("\n",
            "texts",
            "Key\tCN\tEN",
            "PLAY\t开始",
            "CONGRATULATION !\t恭喜！\tCONGRATULATIONS!",
            "Level {0}\t第{0}级",
            "Two\\nlines\t两\\n行",
            "NO CHINESE\t",
            "Broken {1}\t坏{1}",
            ""), 2, 3);
        D2TableMgr.LoadByTable(RefLanguage.cacheMap, rows);
        SetLanguageQuietly(DeviceLanguage.English);
    }

    public void Dispose()
    {
        // The language and the map are static and outlive this instance, so both are put back
        // before the next test.
        SetLanguageQuietly(DeviceLanguage.English);
        RefLanguage.cacheMap.Clear();
        _slate.Dispose();
    }

    /// <summary>
    /// Uses the ordinary CurLang setter, so a proxy alive at that moment is still told. Tests call
    /// it before they create the elements they check.
    /// </summary>
    private static void SetLanguageQuietly(DeviceLanguage language) => RefLanguage.CurLang = language;

    /// <summary>
    /// Builds the label while its object is inactive, so that text, font and proxy settings are
    /// complete when SetActive(true) lets the proxy do its creation work. beforeCreation is the
    /// place to change the proxy; a changeFont set after activation would come too late for the
    /// font swap.
    /// </summary>
    private static Text NewText(string authored, string font = "Teko-Bold", int size = 40, Action<LangProxy>? beforeCreation = null)
    {
        var obj = new SceneObject("label");
        obj.SetActive(false);
        var text = obj.AddComponent<Text>();
        text.Value = authored;
        text.FontName = font;
        text.FontSize = size;
        text.MaxSize = size;
        var proxy = obj.AddComponent<LangProxy>();
        beforeCreation?.Invoke(proxy);
        obj.SetActive(true);
        return text;
    }

    /// <summary>
    /// A missing or empty cell falls back to the key, and so does a key that is not in the table.
    /// Languages other than Chinese and ChineseSimplified read the EN column, ChineseTraditional
    /// included: PLAY stays PLAY there. The backslash-n pair becomes a real line break even when
    /// the key itself is shown.
    /// </summary>
    [Theory]
    [InlineData(DeviceLanguage.ChineseSimplified, "PLAY", "开始")]
    [InlineData(DeviceLanguage.Chinese, "PLAY", "开始")]
    [InlineData(DeviceLanguage.ChineseTraditional, "PLAY", "PLAY")]
    [InlineData(DeviceLanguage.English, "PLAY", "PLAY")]
    [InlineData(DeviceLanguage.German, "PLAY", "PLAY")]
    [InlineData(DeviceLanguage.ChineseSimplified, "NOT IN TABLE", "NOT IN TABLE")]
    [InlineData(DeviceLanguage.English, "NOT IN TABLE", "NOT IN TABLE")]
    [InlineData(DeviceLanguage.ChineseSimplified, "NO CHINESE", "NO CHINESE")]
    [InlineData(DeviceLanguage.ChineseSimplified, "Two\\nlines", "两\n行")]
    [InlineData(DeviceLanguage.English, "Two\\nlines", "Two\nlines")]
    [InlineData(DeviceLanguage.ChineseSimplified, "", "")]
    [InlineData(DeviceLanguage.English, "CONGRATULATION !", "CONGRATULATIONS!")]
    [InlineData(DeviceLanguage.German, "CONGRATULATION !", "CONGRATULATIONS!")]
    [InlineData(DeviceLanguage.ChineseTraditional, "CONGRATULATION !", "CONGRATULATIONS!")]
    [InlineData(DeviceLanguage.ChineseSimplified, "CONGRATULATION !", "恭喜！")]
    public void GetValue_picks_the_column_of_the_current_language(DeviceLanguage language, string key, string expected)
    {
        SetLanguageQuietly(language);
        Assert.Equal(expected, RefLanguage.GetValue(key));
    }

    [Fact]
    public void A_table_without_the_English_column_reads_its_English_from_the_keys()
    {
        // The constructor's table has an EN column, so it must go before the two-column one is
        // loaded.
        RefLanguage.cacheMap.Clear();
        var rows = D2TableMgr.LoadTableByText("language", "texts\nKey\tCN\nPLAY\t开始\n", 2, 3);
        D2TableMgr.LoadByTable(RefLanguage.cacheMap, rows);

        Assert.Equal("PLAY", RefLanguage.GetValue("PLAY"));
        Assert.DoesNotContain(_slate.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// The script tag outweighs the region: zh-Hant-CN is traditional although zh_CN is not. The
    /// encoding suffix plays no part, so ".UTF-8" gives Unknown just as an empty name does, while
    /// the "C" locale counts as English.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", DeviceLanguage.Chinese)]
    [InlineData("zh-Hans", DeviceLanguage.Chinese)]
    [InlineData("zh_SG", DeviceLanguage.Chinese)]
    [InlineData("zh_TW", DeviceLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-CN", DeviceLanguage.ChineseTraditional)]
    [InlineData("zh_HK.UTF-8", DeviceLanguage.ChineseTraditional)]
    [InlineData("zh", DeviceLanguage.Chinese)]
    [InlineData("en_US.UTF-8", DeviceLanguage.English)]
    [InlineData("C.UTF-8", DeviceLanguage.English)]
    [InlineData("de-DE", DeviceLanguage.German)]
    [InlineData("xx-YY", DeviceLanguage.Unknown)]
    [InlineData("", DeviceLanguage.Unknown)]
    [InlineData(".UTF-8", DeviceLanguage.Unknown)]
    public void System_language_names_map_to_device_languages(string name, DeviceLanguage expected)
    {
        Assert.Equal(expected, RefLanguage.FromSystemName(name));
    }

    [Fact]
    public void A_text_set_with_arguments_shows_them_again_after_the_language_changes()
    {
        var text = NewText("PLAY");
        Util.SetText(text, "Level {0}", 7);
        Assert.Equal("Level 7", text.Value);

        // The key and the argument 7 must have been kept, since the shown "Level 7" is not a key
        // in the table and could not be translated.
        RefLanguage.CurLang = DeviceLanguage.ChineseSimplified;
        Assert.Equal("第7级", text.Value);

        RefLanguage.CurLang = DeviceLanguage.English;
        Assert.Equal("Level 7", text.Value);
    }

    [Fact]
    public void An_element_authored_with_a_key_translates_itself_and_follows_language_changes()
    {
        var text = NewText("PLAY");
        Assert.Equal("PLAY", text.Value);

        RefLanguage.CurLang = DeviceLanguage.ChineseSimplified;

        Assert.Equal("开始", text.Value);
        Assert.Equal("Teko-Bold", text.FontName);
    }

    [Fact]
    public void A_template_key_wins_over_the_shown_value()
    {
        SetLanguageQuietly(DeviceLanguage.Chinese);
        var keyed = new SceneObject("keyed");
        keyed.SetActive(false);
        var label = keyed.AddComponent<Text>();
        // "…" is not in the table, so the Chinese text can only have come from Key.
        label.Key = "PLAY";
        label.Value = "…";
        keyed.AddComponent<LangProxy>();
        keyed.SetActive(true);

        Assert.Equal("开始", label.Value);
    }

    [Fact]
    public void A_text_whose_placeholders_do_not_fit_is_shown_unformatted_and_logged()
    {
        _slate.ExpectError("language text \"Broken {1}\" does not fit 1 argument(s)");
        var text = NewText("PLAY");

        // Index 1 needs a second argument and only one is given, so formatting fails and the
        // translated text is shown with its placeholder intact.
        Util.SetText(text, "Broken {1}", 5);

        Assert.Equal("Broken {1}", text.Value);
        Assert.Contains(_slate.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Broken {1}", StringComparison.Ordinal));
        Assert.Equal("Broken {1}", RefLanguage.GetValueParam("Broken {1}", 5));
    }

    [Fact]
    public void SetText_without_a_proxy_or_element_is_safe()
    {
        Util.SetText(null, "PLAY");
        var bare = new SceneObject("bare").AddComponent<Text>();
        Util.SetText(bare, "Level {0}", 3);
        Assert.Equal("Level 3", bare.Value);
        Util.SetText(bare, "PLAY", null);
        Assert.Equal("PLAY", bare.Value);
    }

    /// <summary>
    /// Traditional Chinese gets the Chinese font too, although its texts come from the EN column.
    /// The new size depends on the font replaced: Teko-Bold at 40 becomes 35, while Rounded stays
    /// at 40. MaxSize has to move along with FontSize.
    /// </summary>
    [Theory]
    [InlineData(DeviceLanguage.ChineseSimplified, "Teko-Bold", true, "simhei", 35)]
    [InlineData(DeviceLanguage.ChineseTraditional, "Teko-Bold", true, "simhei", 35)]
    [InlineData(DeviceLanguage.Chinese, "Teko-Bold", true, "simhei", 35)]
    [InlineData(DeviceLanguage.Chinese, "Rounded", true, "simhei", 40)]
    [InlineData(DeviceLanguage.English, "Teko-Bold", true, "Teko-Bold", 40)]
    [InlineData(DeviceLanguage.ChineseSimplified, "Teko-Bold", false, "Teko-Bold", 40)]
    public void The_Chinese_font_replaces_the_font_at_creation(DeviceLanguage language, string font, bool changeFont, string expectedFont, int expectedSize)
    {
        SetLanguageQuietly(language);

        var text = NewText("PLAY", font, 40, p => p.changeFont = changeFont);

        Assert.Equal(expectedFont, text.FontName);
        Assert.Equal(expectedSize, text.FontSize);
        Assert.Equal(text.FontSize, text.MaxSize);
    }

    [Fact]
    public void Setting_the_language_sends_LangChange_and_a_destroyed_proxy_stops_listening()
    {
        var text = NewText("PLAY");
        // Destroying the object must unbind its proxy. Otherwise the change below would still
        // rewrite the text, and the listener count would not return to zero.
        text.GameObject.Destroy();

        RefLanguage.CurLang = DeviceLanguage.ChineseSimplified;

        Assert.Equal(DeviceLanguage.ChineseSimplified, RefLanguage.CurLang);
        Assert.Equal("PLAY", text.Value);
        Assert.Equal(0, Send.Instance.ListenerCount(SendType.LangChange));
    }
}
