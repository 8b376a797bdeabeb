/*
 * Checks font loading against the real files in the repository's resources folder, from single
 * faces up to measured text. FontFace reads one file, FontLibrary picks a face by name and
 * character with a fallback list, and FontTextMeasurer adds up widths using those choices. The
 * library finds its files through the static Platform.ResourceRoot, so each test points that at
 * the folder it needs and Dispose puts the old value back. Warnings are read from the Logged list
 * of the base class.
 */
namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Ui;

/// <summary>The shipped faces read from their files: coverage, advances, the choice of face per
/// character, and damaged files refused without a crash.</summary>
public sealed class UiFontTests : UiTests
{
    /// <summary>
    /// Order matters: the first entry stands in for an unknown font name, and characters are looked
    /// for from the front.
    /// </summary>
    private static readonly string[] Fallbacks = { "simhei", "Teko-Bold", "Teko-Regular" };
    /// <summary>
    /// Field initializers run before any constructor body, so this holds the root as it was before
    /// the constructors could change it.
    /// </summary>
    private readonly string _oldRoot = Platform.ResourceRoot;

    public UiFontTests()
    {
        Platform.ResourceRoot = ShippedResources;
    }

    public override void Dispose()
    {
        // The root is static and would otherwise leak into whichever test runs next.
        Platform.ResourceRoot = _oldRoot;
        base.Dispose();
    }

    public static string ShippedResources
    {
        get
        {
            // Walks up from the test binaries to the folder holding the solution file, so the
            // tests must run from somewhere beneath it.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "LoopLand.slnx")))
            {
                dir = dir.Parent;
            }
            return Path.Combine(dir!.FullName, "resources");
        }
    }

    /// <summary>
    /// The codepoint is an int because 0x1F600 lies beyond what a single char can hold.
    /// </summary>
    [Theory]
    [InlineData("Teko-Bold", 'M', true)]
    [InlineData("Teko-Bold", '最', false)]
    [InlineData("Teko-Bold", '/', true)]
    [InlineData("simhei", '最', true)]
    [InlineData("simhei", 'M', true)]
    [InlineData("simhei", 0x1F600, false)]
    public void A_face_knows_which_characters_it_has(string font, int codepoint, bool has)
    {
        var face = FontFace.Load(Path.Combine(ShippedResources, "Font", font + ".ttf"))!;

        Assert.Equal(has, face.HasGlyph(codepoint));
    }

    [Fact]
    public void Advances_follow_the_glyphs_and_a_condensed_face_runs_narrower()
    {
        var teko = FontFace.Load(Path.Combine(ShippedResources, "Font", "Teko-Bold.ttf"))!;
        var hei = FontFace.Load(Path.Combine(ShippedResources, "Font", "simhei.ttf"))!;

        // Advances are fractions of the font size. The gap of at least 0.1 between a narrow and a
        // wide letter shows that widths come from the glyphs and not from one fixed value.
        Assert.InRange(teko.Advance('i'), 0.05f, teko.Advance('W') - 0.1f);
        Assert.True(teko.Advance('M') < hei.Advance('M'));
        // A CJK glyph is about one font size wide.
        Assert.InRange(hei.Advance('最'), 0.8f, 1.1f);
    }

    [Fact]
    public void Characters_a_face_lacks_are_drawn_and_measured_in_the_first_fallback_that_has_them()
    {
        var fonts = new FontLibrary(Fallbacks);
        var teko = fonts.Face("Teko-Bold")!;
        var hei = fonts.Face("simhei")!;
        var measurer = new FontTextMeasurer(fonts);

        Assert.Same(teko, fonts.FaceFor("Teko-Bold", 'M'));
        Assert.Same(hei, fonts.FaceFor("Teko-Bold", '最'));
        Assert.True(fonts.Draws("Teko-Bold", '最'));
        Assert.Equal(measurer.MeasureWidth("最大", "simhei", 30, false), measurer.MeasureWidth("最大", "Teko-Bold", 30, false), 3);
        // Mixed text is measured character by character in the face that draws it, so its width
        // equals the sum of the two single-face parts.
        Assert.Equal(measurer.MeasureWidth("61.9K/", "Teko-Bold", 30, false) + measurer.MeasureWidth("秒", "simhei", 30, false),
            measurer.MeasureWidth("61.9K/秒", "Teko-Bold", 30, false), 3);
        // No shipped face has an emoji: its own face stands in and the check can say so.
        Assert.Same(teko, fonts.FaceFor("Teko-Bold", 0x1F600));
        Assert.False(fonts.Draws("Teko-Bold", 0x1F600));
    }

    [Fact]
    public void A_font_name_that_is_not_there_takes_the_first_fallback_with_one_warning()
    {
        var fonts = new FontLibrary(Fallbacks);

        Assert.Same(fonts.Face("simhei"), fonts.Face("NoSuchFont"));
        Assert.Same(fonts.Face("simhei"), fonts.Face(""));
        // Looks the missing name up again, so the single-warning check below also covers repeats.
        fonts.Face("NoSuchFont");

        Assert.Single(Logged, l => l.Contains("NoSuchFont", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second case keeps only the first 200 bytes. The third edits the first four table
    /// records, which start after the 12-byte header and take 16 bytes each: byte 8 of a record is
    /// the top byte of its big-endian offset, so 0x7F there points about 2 GB into the file. It
    /// works on a clone because the caller still writes the undamaged bytes as the fallback font.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "not a font", _ => "hello, this is not a font file at all"u8.ToArray() },
        { "cut short", b => b[..200] },
        { "tables point past the end", b => { var c = (byte[])b.Clone(); for (var i = 12; i < 12 + 16 * 4; i += 16) { c[i + 8] = 0x7F; } return c; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_font_file_is_refused_with_a_warning_and_the_text_falls_back(string what, Func<byte[], byte[]> damage)
    {
        var dir = Directory.CreateTempSubdirectory("loopland-fonts");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Font"));
            var good = File.ReadAllBytes(Path.Combine(ShippedResources, "Font", "Teko-Regular.ttf"));
            File.WriteAllBytes(Path.Combine(dir.FullName, "Font", "Broken.ttf"), damage(good));
            File.WriteAllBytes(Path.Combine(dir.FullName, "Font", "Teko-Regular.ttf"), good);
            // The library must look in the temporary folder, where the only sound font is the
            // fallback; Dispose later restores the root.
            Platform.ResourceRoot = dir.FullName;
            var fonts = new FontLibrary(new[] { "Teko-Regular" });

            var face = fonts.Face("Broken");

            Assert.NotNull(face);
            // The path shows which file the face really came from, so the damaged one cannot pass
            // as loaded.
            Assert.EndsWith("Teko-Regular.ttf", face!.Path);
            Assert.Contains(Logged, l => l.Contains("Broken.ttf", StringComparison.Ordinal));
            Assert.True(new FontTextMeasurer(fonts).MeasureWidth("Abc", "Broken", 20, false) > 0, what);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
