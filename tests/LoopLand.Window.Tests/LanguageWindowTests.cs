namespace LoopLand.Window.Tests;

/// <summary>The loading label is drawn in the system language, glyphs and all.</summary>
public class LanguageWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    // Near-white pixels in the band of the loading label: the label is white on grass and trees,
    // so a label whose glyphs are missing from the font leaves the band almost empty.
    private static double LabelInk(PngImage image)
    {
        var count = 0;
        var area = 0;
        for (var y = (int)(image.Height * 0.78); y < (int)(image.Height * 0.86); y++)
        {
            for (var x = (int)(image.Width * 0.3); x < (int)(image.Width * 0.7); x++)
            {
                area++;
                var (r, g, b, _) = image[x, y];
                if (r > 235 && g > 235 && b > 235)
                {
                    count++;
                }
            }
        }
        return area == 0 ? 0 : (double)count / area;
    }

    [Theory]
    [InlineData("en_US.UTF-8", "loading-en.png")]
    [InlineData("zh_CN.UTF-8", "loading-zh.png")]
    public void The_loading_label_is_drawn_in_the_system_language(string lang, string file)
    {
        Xdo.RequireDisplay();
        using var dir = new TempFolder();
        var shot = Screenshots.PathFor(file);
        File.Delete(shot);
        var env = new Dictionary<string, string?> { ["LANG"] = lang, ["LC_ALL"] = null, ["LANGUAGE"] = null };
        // Without the simulated splash advert, which would cover the loading screen.
        using var game = GameProcess.StartWith(env, "--quit-after", "0.3", "--screenshot", shot, "--save-dir", dir.Path, "--config", "ads.splash=0");

        var code = game.WaitForExit(Limit);
        Screenshots.Publish(shot);

        Assert.True(code == 0, $"exit code {code}\n{game.StdErr}");
        var ink = LabelInk(PngImage.Load(shot));
        // Drawn labels cover about 0.7 % of the band in either language; missing glyphs about 0.2 %.
        Assert.True(ink > 0.0035, $"the loading label covers only {ink:P2} of its band: its glyphs were not drawn");
    }
}
