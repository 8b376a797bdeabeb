using System.Globalization;

namespace LoopLand.Window.Tests;

using LoopLand.Engine.Storage;

/// <summary>The drawn park in the real window: what a screenshot shows where, a swipe to the next park, a click on the station.</summary>
public class ParkWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>A save past the guided lap, parks 1..<paramref name="parks"/> open, the first one current with some cars.</summary>
    private static void Seed(string folder, int parks, int cars)
    {
        using var store = SqlitePreferencesStore.OpenInFolder(folder);
        store.SetInt("ForceTutorial", 1);
        store.SetInt("TutorialIndex", 3);
        store.SetInt("FirstGame", 1);
        store.SetInt("NEW_VERSION_1.8.0", 1);
        store.SetInt("CurSceneIDKey", 1);
        for (var p = 1; p <= parks; p++)
        {
            store.SetInt("SceneUnLockKey_" + p, 1);
            store.SetInt("SceneCanBuyKey_" + p, 1);
            store.SetInt("FirstTipKey_" + p, 1);
        }
        store.SetInt("LastSceneIDKey", parks);
        store.SetInt("1_Cars", cars);
        store.Flush();
    }

    private sealed record Probe(int Width, int Height, int Park, Dictionary<string, (int X, int Y)> Points);

    /// <summary>The last probe line the game logged (it logs one every two seconds with --dev).</summary>
    private static Probe? LastProbe(string log)
    {
        var line = log.Split('\n').LastOrDefault(l => l.Contains("probe screen "));
        if (line == null)
        {
            return null;
        }
        var parts = line[(line.IndexOf("probe screen ", StringComparison.Ordinal) + 13)..].Split("; ");
        var head = parts[0].Split(' ');
        var points = new Dictionary<string, (int, int)>();
        foreach (var part in parts.Skip(1))
        {
            var f = part.Trim().Split(' ');
            points[f[0]] = (int.Parse(f[1], CultureInfo.InvariantCulture), int.Parse(f[2], CultureInfo.InvariantCulture));
        }
        return new Probe(int.Parse(head[0], CultureInfo.InvariantCulture), int.Parse(head[1], CultureInfo.InvariantCulture),
            int.Parse(head[3], CultureInfo.InvariantCulture), points);
    }

    private static Probe WaitForProbe(GameProcess game, string log, Func<Probe, bool> ready)
    {
        for (var i = 0; i < 900 && !game.HasExited; i++)
        {
            var probe = LastProbe(GameLog.Read(log));
            if (probe != null && ready(probe))
            {
                return probe;
            }
            Thread.Sleep(100);
        }
        throw new Xunit.Sdk.XunitException("the game never reported the park's screen points\n" + game.StdErr);
    }

    // Pixels within the radius whose colour matches.
    private static int Count(PngImage image, int x, int y, int radius, Func<int, int, int, bool> match)
    {
        var n = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var px = x + dx;
                var py = y + dy;
                if (px < 0 || py < 0 || px >= image.Width || py >= image.Height)
                {
                    continue;
                }
                var (r, g, b, _) = image[px, py];
                n += match(r, g, b) ? 1 : 0;
            }
        }
        return n;
    }

    [Fact]
    public void After_ten_seconds_the_picture_shows_ground_track_cars_and_visitors_where_the_world_puts_them()
    {
        Xdo.RequireDisplay();
        using var dir = new TempFolder();
        Seed(dir.Path, 1, 6);
        var log = dir.File("run.log");
        var shot = Screenshots.PathFor("park-10s.png");
        File.Delete(shot);
        using var game = GameProcess.Start("--dev", "--quit-after", "10", "--screenshot", shot, "--save-dir", dir.Path, "--log", log, "--config", "ads.splash=0");
        var code = game.WaitForExit(Limit);
        Screenshots.Publish(shot);
        Assert.True(code == 0, $"exit code {code}\n{game.StdErr}");

        var image = PngImage.Load(shot);
        var probe = LastProbe(GameLog.Read(log)) ?? throw new Xunit.Sdk.XunitException("no probe line in the log");
        // The game's screen is the window's centred letterbox.
        var ox = (image.Width - probe.Width) / 2;
        var oy = (image.Height - probe.Height) / 2;
        (int X, int Y) At(string name) => probe.Points.TryGetValue(name, out var p)
            ? (p.X + ox, p.Y + oy)
            : throw new Xunit.Sdk.XunitException($"the probe has no {name}: {string.Join(", ", probe.Points.Keys)}");

        // Grass: green above red and blue.
        var ground = At("ground");
        Assert.True(Count(image, ground.X, ground.Y, 6, (r, g, b) => g > r + 15 && g > b + 15) > 80, "no grass where the ground should be");
        // Blue rails of the first park on the track point.
        var track = At("track");
        Assert.True(Count(image, track.X, track.Y, 6, (r, g, b) => b > r + 50 && b > g + 10) > 3, "no rail at the track's projected point");
        // The first cars are red.
        var car = At("car");
        Assert.True(Count(image, car.X, car.Y, 8, (r, g, b) => r > g + 70 && r > b + 70) > 6, "no red car at the car's projected point");
        // A visitor stands out from the pale plaza.
        var visitor = At("visitor");
        var plaza = image[visitor.X + 40 < image.Width ? visitor.X + 40 : visitor.X - 40, visitor.Y];
        Assert.True(Count(image, visitor.X, visitor.Y, 6, (r, g, b) => Math.Abs(r - plaza.R) + Math.Abs(g - plaza.G) + Math.Abs(b - plaza.B) > 120) > 6,
            "no visitor at the visitor's projected point");
    }

    [Fact]
    public void A_swipe_to_the_left_shows_the_next_park_whose_station_takes_a_click()
    {
        Xdo.RequireDisplay();
        using var dir = new TempFolder();
        Seed(dir.Path, 2, 2);
        var log = dir.File("run.log");
        var shot = Screenshots.PathFor("park-swiped.png");
        File.Delete(shot);
        using var game = GameProcess.Start("--dev", "--quit-after", "16", "--screenshot", shot, "--save-dir", dir.Path, "--log", log,
            "--config", "swiping_navigation=true", "--config", "ads.splash=0");
        var window = Xdo.WaitForWindow(game);
        var probe = WaitForProbe(game, log, p => p.Park == 1 && p.Points.ContainsKey("station"));
        var geometry = Xdo.Run("getwindowgeometry", "--shell", window);
        int Value(string key) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        var width = Value("WIDTH");
        var height = Value("HEIGHT");
        var ox = (width - probe.Width) / 2;
        var oy = (height - probe.Height) / 2;

        // A slow drag from right to left across the park, well past the switching distance.
        var y = (height * 0.4).ToString("0", CultureInfo.InvariantCulture);
        Xdo.Run("mousemove", "--window", window, (width * 0.85).ToString("0", CultureInfo.InvariantCulture), y);
        // Pressed where the pointer is, as the mouse does (xdotool --window would post a made-up event to the window instead).
        Xdo.Run("mousedown", "1");
        for (var step = 1; step <= 12; step++)
        {
            Xdo.Run("mousemove", "--window", window, (width * (0.85 - 0.06 * step)).ToString("0", CultureInfo.InvariantCulture), y);
            Thread.Sleep(60);
        }
        Xdo.Run("mouseup", "1");
        probe = WaitForProbe(game, log, p => p.Park == 2 && p.Points.ContainsKey("station"));

        // The new park's station takes a tap like the first one's and opens the station window.
        var station = probe.Points["station"];
        Xdo.Run("windowfocus", "--sync", window);
        // One instant click, as a touchpad sends it: it reaches the park exactly once.
        Xdo.ClickAt(window, station.X + ox, station.Y + oy);
        for (var i = 0; i < 30 && !game.HasExited && !GameLog.Read(log).Contains("tap: Station"); i++)
        {
            Thread.Sleep(100);
        }
        Thread.Sleep(500);
        Assert.Equal(1, GameLog.Read(log).Split('\n').Count(l => l.Contains("tap: Station", StringComparison.Ordinal)));

        var code = game.WaitForExit(Limit);
        Screenshots.Publish(shot);
        Assert.True(code == 0, $"exit code {code}\n{game.StdErr}");

        // The candy park's pink sky instead of the meadow's blue one (dimmed under the station window it opened).
        var image = PngImage.Load(shot);
        Assert.True(Count(image, image.Width / 2, image.Height / 40, 8, (r, g, b) => r > b + 8 && r > g + 8) > 200, "the picture does not show the next park");
        Assert.DoesNotContain("Exception", GameLog.Read(log));
    }
}
