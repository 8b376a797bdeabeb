/*
 * Loads game assets by path and inspects the files themselves, so that a missing or badly made one
 * fails here and not on screen. Sprites and fonts go through the Resources loaders; sounds are
 * read as raw bytes and checked against fixed WAV header positions. For glyph coverage, FontCmap
 * reads a font's character table into a set, and each text is compared with it character by
 * character. The resource cache is static and is cleared before each test.
 */
using System.Buffers.Binary;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Content;

/// <summary>
/// Every sprite, sound and font the game asks for by name is shipped, and the fonts can draw the
/// texts: the renderer has no fallback font, so a missing glyph would show as a hole.
/// </summary>
public sealed class ContentAssetsTests : IDisposable
{
    private readonly CleanSlate _slate = new();

    public ContentAssetsTests() => Resources.ClearCache();

    public void Dispose() => _slate.Dispose();

    public static TheoryData<string, string> Sprites()
    {
        // One row per pack and name, so a sprite that two packs both carry, such as "Ticket", is
        // checked in each. A name may contain a subfolder.
        var data = new TheoryData<string, string>();
        void Add(string pack, params string[] names)
        {
            foreach (var n in names)
            {
                data.Add(pack, n);
            }
        }
        Add("BigUI", "ipad", "iphone");
        Add("NewUI", "bt_green", "bt_grey_off", "bt_purple", "bt_purple2", "bt_buy_green", "bt_buy_grey_off",
            "bt_switch_on", "bt_switch_off", "bt_updrage_on", "bt_updrage_off", "toggle_on", "new_sound_on",
            "new_vibration_on", "Diamonds", "Ticket", "Speed", "Cars", "Customers", "WaitingArea", "QueuingArea",
            "UnlockTip", "outLine_bg_4@2x", "illu_OE", "illu_lvlup", "repair", "bonus_money", "bonus_speed",
            "bonus_xp", "Track", "Face", "Thief", "Icecream", "Skin/train_100",
            "chest_1", "chest_2", "chest_3", "chest_4",
            "panel", "bt_blue", "bt_yellow", "bt_grey", "bar_frame", "bar_fill", "Coin", "btn_close", "mask");
        Add("UI_02", "Ticket", "Speed", "Cars", "CashUp", "Cash", "bonus_money", "bonus_speed", "bonus_xp");
        Add("MgrUI", "DayBar_green");
        Add("PrestigeUI", "bt_world_green", "bt_world_grey", "bt_world_orange", "icn_prestige_empty", "icn_ruby",
            "illu_prestige_ruby", "container_money_bronze", "container_money_silver", "container_money_gold",
            "container_money_ruby");
        // Three metals with three ranks and two pictures each add 18 rows.
        foreach (var metal in new[] { "bronze", "silver", "gold" })
        {
            for (var r = 1; r <= 3; r++)
            {
                Add("PrestigeUI", $"icn_prestige_{metal}{r}", $"illu_prestige_{metal}{r}");
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Named_sprite_is_shipped_as_a_readable_png(string pack, string name)
    {
        var sprite = Resources.LoadSprite($"Atlas/{pack}/{name}");
        Assert.NotNull(sprite);
        Assert.True(sprite!.Width > 0 && sprite.Height > 0);
    }

    [Fact]
    public void Stretchable_frames_have_borders_that_fit_inside_them()
    {
        foreach (var name in new[] { "panel", "bt_green", "bt_grey_off", "bt_purple2", "bar_frame", "bar_fill", "outLine_bg_4@2x" })
        {
            var s = Resources.LoadSprite("Atlas/NewUI/" + name)!;
            Assert.True(s.HasBorder, name);
            // X and Z are the borders on the horizontal axis, Y and W those on the vertical. The
            // strict comparison leaves at least some middle to stretch: borders of 10 and 10 in a
            // sprite 20 wide would fail.
            Assert.True(s.Border.X + s.Border.Z < s.Width && s.Border.Y + s.Border.W < s.Height, name);
        }
    }

    [Theory]
    [InlineData("click")]
    [InlineData("cost")]
    [InlineData("up")]
    [InlineData("warning")]
    [InlineData("ADBtn")]
    [InlineData("bgm")]
    public void Played_sound_is_a_short_16_bit_mono_wav(string name)
    {
        var path = Resources.ResolvePath($"Sound/{name}.wav")!;
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // In a plain PCM header the channel count is at byte 22, the sample rate at 24 and the
        // bits per sample at 34, all little-endian.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        // Assumes the samples start right after a 44-byte header, with 2 bytes each for one 16-bit
        // channel. A file of 44,144 bytes at 44,100 Hz has 22,050 samples and lasts 0.5 seconds.
        var seconds = (bytes.Length - 44) / 2.0 / rate;
        Assert.InRange(seconds, 0.03, name == "bgm" ? 60 : 1.5);
        // Ends on silence, so a cut-off never clicks (the music loop wraps instead).
        if (name != "bgm")
        {
            Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(bytes.Length - 2)));
        }
    }

    [Theory]
    [InlineData("simhei")]
    [InlineData("Teko-Bold")]
    [InlineData("Teko-Regular")]
    public void Named_font_is_shipped_as_truetype(string name) => Assert.NotNull(Resources.LoadFont("Font/" + name));

    [Fact]
    public void The_Chinese_font_draws_every_text_of_the_language_table_and_the_fixed_labels()
    {
        var cmap = FontCmap.Read(Resources.ResolvePath("Font/simhei.ttf")!);
        // The extra characters are added to the table's text so that they are checked even if no
        // entry uses them.
        var text = Resources.LoadText("refdata/language")! + "·【】\u00A0ⅠⅡⅢ双倍金币双倍速度0123456789kmbt+-/%:.";
        // The table is read whole, so its tabs and line ends are skipped as control characters,
        // which need no glyph.
        var missing = text.Where(ch => !char.IsControl(ch) && !cmap.Contains(ch)).Distinct().ToArray();
        Assert.True(missing.Length == 0, "missing glyphs: " + new string(missing));
    }

    [Fact]
    public void The_display_font_draws_the_english_texts()
    {
        var cmap = FontCmap.Read(Resources.ResolvePath("Font/Teko-Bold.ttf")!);
        // Takes the first tab-separated column after two leading lines. Splitting by line and tab
        // already removes the control characters, so no filter is needed below.
        var english = string.Concat(File.ReadLines(Resources.ResolvePath("refdata/language.txt")!).Skip(2).Select(l => l.Split('\t')[0]));
        english += "ⅠⅡⅢ0123456789";
        var missing = english.Where(ch => !cmap.Contains(ch)).Distinct().ToArray();
        Assert.True(missing.Length == 0, "missing glyphs: " + new string(missing));
    }

    /// <summary>The Unicode code points a TrueType font maps, read from its cmap table (formats 4 and 12).</summary>
    private sealed class FontCmap
    {
        private readonly HashSet<int> _codes = new();

        public bool Contains(char ch) => _codes.Contains(ch);

        /// <summary>
        /// Collects the codes of every subtable it can read into one set, so a character counts as
        /// covered when any of them maps it. Numbers in a TrueType file are big-endian, unlike
        /// those in the WAV header above.
        /// </summary>
        public static FontCmap Read(string path)
        {
            var f = File.ReadAllBytes(path);
            var result = new FontCmap();
            int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));
            int I32(int at) => (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at));
            // The table count is at byte 4, and the 16-byte table records start at byte 12; each
            // holds a four-letter tag and, 8 bytes in, the table's offset from the start of the
            // file.
            var tables = U16(4);
            var cmap = -1;
            for (var i = 0; i < tables; i++)
            {
                var rec = 12 + i * 16;
                if (System.Text.Encoding.ASCII.GetString(f, rec, 4) == "cmap")
                {
                    cmap = I32(rec + 8);
                }
            }
            Assert.True(cmap >= 0, "no cmap table");
            var subtables = U16(cmap + 2);
            for (var i = 0; i < subtables; i++)
            {
                var platform = U16(cmap + 4 + i * 8);
                // Subtable offsets count from the start of the cmap table, not of the file.
                var at = cmap + I32(cmap + 4 + i * 8 + 4);
                // Platforms 0 and 3 are Unicode and Windows; others may use their own character
                // codes, which would put wrong entries in the set.
                if (platform != 3 && platform != 0)
                {
                    continue;
                }
                var format = U16(at);
                if (format == 4)
                {
                    // The header stores twice the segment count. Four parallel arrays follow, with
                    // 2 bytes of padding between the end codes and the start codes, hence the
                    // extra 2 below.
                    var segs = U16(at + 6) / 2;
                    var ends = at + 14;
                    var starts = ends + segs * 2 + 2;
                    var deltas = starts + segs * 2;
                    var offsets = deltas + segs * 2;
                    for (var s = 0; s < segs; s++)
                    {
                        int end = U16(ends + s * 2), start = U16(starts + s * 2), delta = U16(deltas + s * 2), ro = U16(offsets + s * 2);
                        // The last segment ends at 0xFFFF, which only marks the end of the list
                        // and is no character.
                        for (var c = start; c <= end && c != 0xFFFF; c++)
                        {
                            // Without a range offset the glyph is the code plus delta, modulo
                            // 65536: code 65 with delta 65500 gives 29. Otherwise the offset
                            // counts in bytes from its own position in the array to the glyph
                            // entry. Delta is not added there, since only zero or non-zero
                            // matters.
                            var glyph = ro == 0 ? (c + delta) & 0xFFFF : U16(offsets + s * 2 + ro + (c - start) * 2);
                            // Glyph 0 is the font's "missing" box, so a code mapped to it does not
                            // count as drawn.
                            if (glyph != 0)
                            {
                                result._codes.Add(c);
                            }
                        }
                    }
                }
                else if (format == 12)
                {
                    // Format 12 lists groups of 12 bytes from byte 16: first code, last code and
                    // first glyph. Both ends are inclusive, and the glyph number is not looked at.
                    var groups = I32(at + 12);
                    for (var g = 0; g < groups; g++)
                    {
                        int start = I32(at + 16 + g * 12), end = I32(at + 20 + g * 12);
                        for (var c = start; c <= end; c++)
                        {
                            result._codes.Add(c);
                        }
                    }
                }
            }
            return result;
        }
    }
}
