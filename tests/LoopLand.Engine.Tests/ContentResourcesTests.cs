/*
 * Checks how content names turn into files below the content root, and what the loaders give back
 * for good, missing, damaged and forbidden names. Write and WritePng place small files under Root,
 * a loader is called by a name without its extension, and the result is compared together with the
 * lines gathered in Errors. Refused paths and damaged files have to leave a log line, while a file
 * that is simply absent gives null quietly. Two tests also put a file beside Root and remove it
 * themselves.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Tweening;

public sealed class ContentResourcesTests : ContentTests
{
    [Theory]
    [InlineData("../outside")]
    [InlineData("ui/../../outside")]
    [InlineData("..\\outside")]
    [InlineData("/etc/passwd")]
    [InlineData("\\server\\share")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("~/secrets")]
    [InlineData("ui/..")]
    [InlineData("")]
    public void PathsOutsideTheRootAreRefusedAndLogged(string path)
    {
        // A real file next to the root proves the refusal is not just a missing file.
        File.WriteAllText(Path.Combine(Root, "..", "outside.txt"), "secret");
        // The file lies beside Root, so it is deleted in the finally block even when an assertion
        // fails.
        try
        {
            Assert.Null(Resources.ResolvePath(path));
            Assert.Null(Resources.LoadText(path));
            Assert.Contains(Errors, e => e.StartsWith("Resources: refused"));
        }
        finally
        {
            File.Delete(Path.Combine(Root, "..", "outside.txt"));
        }
    }

    /// <summary>
    /// Pairs a family name, used in the failure text, with one way to load. "sound backend" calls
    /// the platform's audio directly, past Resources, so the path rule has to hold there as well.
    /// </summary>
    public static TheoryData<string, Func<string, object?>> Loaders() => new()
    {
        { "template", p => Resources.LoadTemplate(p) },
        { "sprite", p => Resources.LoadSprite(p) },
        { "material", p => Resources.LoadMaterial(p) },
        { "font", p => Resources.LoadFont(p) },
        { "sound", p => Resources.LoadAudio(p) },
        { "sound backend", p => Platform.Audio.Load(p + ".wav") },
        { "json", p => Resources.LoadJson(p) },
        { "text", p => Resources.LoadText(p + ".json") },
    };

    // One rule for every family: even an absolute path to a file inside the root is refused, so
    // no content name is ever taken as a place on the disk.
    [Theory]
    [MemberData(nameof(Loaders))]
    public void Every_loader_refuses_absolute_and_climbing_paths_with_one_line(string family, Func<string, object?> load)
    {
        // Gives the families a file called "inside" to find. The content "{}" is enough even for
        // the font and the sound, since these loads only have to return something.
        foreach (var ext in new[] { ".json", ".ttf", ".wav" })
        {
            File.WriteAllText(Path.Combine(Root, "inside" + ext), "{}");
        }
        WritePng("inside.png", 4, 4);
        File.WriteAllText(Path.Combine(Root, "..", "outside.json"), "{}");
        try
        {
            // An absolute path to an existing file, then two that climb out of Root: one at once,
            // one after first entering a folder.
            foreach (var path in new[] { Path.Combine(Root, "inside"), "../outside", "ui/../../outside" })
            {
                // Cleared for each path, so the count of one below means one line per refusal and
                // not one per test.
                Errors.Clear();
                Assert.Null(load(path));
                Assert.True(Errors.Count == 1 && Errors[0].StartsWith("Resources: refused path", StringComparison.Ordinal),
                    $"{family} \"{path}\": " + string.Join(" | ", Errors));
            }
            Errors.Clear();
            // The same file under its relative name must load; otherwise the nulls above could
            // come from a missing file or a broken loader.
            Assert.NotNull(load("inside"));
        }
        finally
        {
            File.Delete(Path.Combine(Root, "..", "outside.json"));
        }
    }

    [Fact]
    public void TextLoadsWithTheUsualExtensionsAndMissingFilesAreQuiet()
    {
        Write("refdata/scene.txt", "rows");
        Write("cfg/main.json", "{}");
        Write("plain", "as is");

        // Covers the three ways a name is completed: with .txt, with .json, and as it stands.
        Assert.Equal("rows", Resources.LoadText("refdata/scene"));
        Assert.Equal("{}", Resources.LoadText("cfg/main"));
        Assert.Equal("as is", Resources.LoadText("plain"));
        Assert.Null(Resources.LoadText("refdata/nothing"));
        // Unlike LoadText, Exists looks only for the extension it is handed.
        Assert.True(Resources.Exists("refdata/scene", ".txt"));
        Assert.False(Resources.Exists("refdata/scene", ".json"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void SpriteSizeComesFromThePngHeaderAndTheBorderFromItsSidecar()
    {
        WritePng("Atlas/NewUI/panel.png", 96, 64);
        // The sidecar is found by the sprite's name plus ".border.json". Its four numbers land in
        // X, Y, Z and W in the order left, bottom, right, top.
        Write("Atlas/NewUI/panel.border.json", "{\"border\":[24, 20, 24, 28]}");
        WritePng("Atlas/NewUI/icon.png", 32, 32);

        var panel = Resources.LoadSprite("Atlas/NewUI/panel")!;
        var icon = Resources.LoadSprite("Atlas/NewUI/icon")!;

        Assert.Equal(("panel", "Atlas/NewUI/panel.png", 96, 64), (panel.Name, panel.TexturePath, panel.Width, panel.Height));
        Assert.Equal(new Vector4(24, 20, 24, 28), panel.Border);
        Assert.Equal(Vector4.Zero, icon.Border);
        // A second load returns the same sprite object, so callers share it.
        Assert.Same(panel, Resources.LoadSprite("Atlas/NewUI/panel"));
    }

    [Theory]
    [InlineData("not a png at all, just text")]
    [InlineData("")]
    public void DamagedPngIsLoggedAndGivesNoSprite(string content)
    {
        Write("Atlas/NewUI/bad.png", content);

        // The file exists, so unlike a missing one it must be reported.
        Assert.Null(Resources.LoadSprite("Atlas/NewUI/bad"));
        Assert.Contains(Errors, e => e.Contains("bad.png") && e.Contains("not a readable PNG"));
    }

    [Theory]
    [InlineData("{\"border\":[1,2,3]}")]
    [InlineData("{\"border\":[1,2,3,-4]}")]
    [InlineData("{broken")]
    public void BadBorderSidecarIsLoggedAndTheSpriteStillLoads(string sidecar)
    {
        WritePng("Atlas/NewUI/panel.png", 10, 10);
        Write("Atlas/NewUI/panel.border.json", sidecar);

        var sprite = Resources.LoadSprite("Atlas/NewUI/panel");

        Assert.NotNull(sprite);
        // Too few numbers, a negative one and broken JSON each drop the whole border to zero; the
        // values that were fine are not kept.
        Assert.Equal(Vector4.Zero, sprite!.Border);
        Assert.Contains(Errors, e => e.Contains("panel.border.json"));
    }

    [Fact]
    public void FontsAreFoundByNameWithEitherExtension()
    {
        // "x" is no font data: loading finds the file without reading it as a font. Path keeps the
        // extension and Name drops it along with the folder.
        Write("Font/simhei.ttf", "x");
        Write("Font/Teko-Bold.otf", "x");

        Assert.Equal("Font/simhei.ttf", Resources.LoadFont("Font/simhei")!.Path);
        Assert.Equal("Teko-Bold", Resources.LoadFont("Font/Teko-Bold")!.Name);
        Assert.Null(Resources.LoadFont("Font/none"));
    }

    [Fact]
    public void MaterialsAndSoundsLoadThroughTheirOwners()
    {
        Write("Materials/Road.json", "{ \"color\": \"#FF0000\" }");
        Write("Sound/click.wav", "RIFF");

        var road = Resources.LoadMaterial("Materials/Road")!;

        Assert.Equal(Color.FromRgba(255, 0, 0), road.Color);
        // Materials come as a new object per load, so recolouring one does not change another;
        // sprites are shared instead.
        Assert.NotSame(road, Resources.LoadMaterial("Materials/Road"));
        Assert.Equal("click", Resources.LoadAudio("Sound/click")!.Name);
        Assert.Null(Resources.LoadAudio("Sound/none"));
        Assert.Null(Resources.LoadMaterial("../Materials/Road"));
    }
}
