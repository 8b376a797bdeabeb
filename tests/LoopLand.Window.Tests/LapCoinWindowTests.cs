using System.Collections;
using System.Numerics;

namespace LoopLand.Window.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Routines;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.World;
using LoopLand.Raylib;

/// <summary>
/// The coins that rise from the station for every paying lap, as the X server shows them: the
/// round coin's see-through corners show the park behind them, in every park and both window sets.
/// </summary>
public class LapCoinWindowTests
{
    private const int Parks = 10;

    private static void Seed(IPreferencesStore s)
    {
        GameShot.Played(s);
        for (var p = 1; p <= Parks; p++)
        {
            s.SetInt(SceneInfo.SCENE_UNLOCK_KEY + p, 1);
            s.SetInt(SceneInfo.SCENE_CAN_BUY_KEY + p, 1);
            s.SetInt("FirstTipKey_" + p, 1);
            s.SetInt(p + "_Cars", 6);
        }
        s.SetInt("CurSceneIDKey", 1);
        s.SetInt("LastSceneIDKey", Parks);
    }

    /// <summary>One pop's see-through corner as the screen showed it with the pop and without it.</summary>
    private sealed record Corner(int Park, int X, int Y, (int R, int G, int B) With, (int R, int G, int B) Without)
    {
        public int Change => Math.Abs(With.R - Without.R) + Math.Abs(With.G - Without.G) + Math.Abs(With.B - Without.B);

        public override string ToString() => $"park {Park} at {X},{Y}: {With} over {Without}";
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_see_through_corners_of_every_rising_coin_show_the_park_behind_them(bool reworked)
    {
        var driver = (CoinGrabs?)null;
        var set = reworked ? "reworked" : "legacy";
        GameShot.Play(new[] { KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false") }, Seed,
            () => driver = new SceneObject("CoinGrabs").AddComponent<CoinGrabs>(), limit: 120);
        var corners = driver!.Corners;
        foreach (var (park, frame) in driver.Frames)
        {
            var shot = Screenshots.PathFor($"lap-coins-xscreen-{set}-park{park}.png");
            frame.Save(shot);
            Screenshots.Publish(shot);
        }
        // Every park showed pops (a coin's two left corners each; the text stands to its right).
        Assert.Equal(Enumerable.Range(1, Parks), corners.Select(c => c.Park).Distinct().Order());
        var covered = corners.Where(c => c.Change > 60).ToList();
        Assert.True(covered.Count == 0,
            $"{covered.Count} of {corners.Count} see-through coin corners hide the park: {string.Join("; ", covered.Take(8))}");
    }

    /// <summary>
    /// Visits every park; in each it lets coins rise, stops the game's clock, grabs the X
    /// screen, hides the coins and grabs it again, and keeps the pixels at each coin's
    /// see-through corners in both.
    /// </summary>
    [TemplateComponent]
    private sealed class CoinGrabs : Component
    {
        public readonly List<Corner> Corners = new();
        public readonly List<(int Park, PngImage Frame)> Frames = new();

        public override void Start() => StartCoroutine(Visit());

        private IEnumerator Visit()
        {
            while (GameStateMgr.Instance.curState != GameState.Main)
            {
                yield return null;
            }
            try
            {
                for (var park = 1; park <= Parks; park++)
                {
                    if (park != SceneMgr.Instance.CurSceneID)
                    {
                        BattleMgr.Instance.ChangeScene(park);
                    }
                    // The camera eases to the new park's framing.
                    yield return new WaitForSecondsRealtime(2f);
                    Send.CompleteRound(-1, 7700, true);
                    yield return new WaitForSecondsRealtime(0.3f);
                    Time.TimeScale = 0f;
                    for (var i = 0; i < 4; i++)
                    {
                        yield return null;
                    }
                    var pops = StationCtrl.Instance.coinList.Where(c => c.go.ActiveInHierarchy).Select(c => Quad(c.go)).ToList();
                    var with = Grab();
                    foreach (var coin in StationCtrl.Instance.coinList)
                    {
                        coin.go.SetActive(false);
                    }
                    for (var i = 0; i < 4; i++)
                    {
                        yield return null;
                    }
                    var without = Grab();
                    Frames.Add((park, with));
                    // A corner over another coin shows that coin, not the park.
                    var alone = pops.SelectMany(p => LeftCorners(p).Where(c => !pops.Any(o => o != p && Inside(o, c))));
                    foreach (var (x, y) in alone)
                    {
                        if (x >= 1 && y >= 1 && x < with.Width - 1 && y < with.Height - 1)
                        {
                            Corners.Add(new Corner(park, x, y, Mean(with, x, y), Mean(without, x, y)));
                        }
                    }
                    Time.TimeScale = 1f;
                }
            }
            finally
            {
                Time.TimeScale = 1f;
                Platform.RequestQuit();
            }
        }

        /// <summary>The game's screen as the X server shows it now.</summary>
        private static PngImage Grab()
        {
            var window = Raylib_cs.Raylib.GetWindowPosition();
            var box = ((ViewportScreen)Platform.Screen).Box;
            return XScreen.Grab((int)window.X + box.X, (int)window.Y + box.Y, box.Width, box.Height);
        }

        /// <summary>The coin's square picture on the game's screen, its corners in order around it.</summary>
        private static Vector2[] Quad(SceneObject coin)
        {
            var camera = Camera.Main!;
            var world = coin.LocalToWorld;
            // The built-in plane is 10 across, in its XZ plane.
            return new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5) }
                .Select(c => camera.WorldToScreenPointWithDepth(Vector3.Transform(c, world)))
                .Select(p => new Vector2(p.X, p.Y)).ToArray();
        }

        /// <summary>Two points of the picture outside the coin's round face: a tenth of the way in
        /// from its left corners (its text stands to its right).</summary>
        private static IEnumerable<(int X, int Y)> LeftCorners(Vector2[] quad)
        {
            var centre = (quad[0] + quad[2]) / 2;
            return quad.OrderBy(p => p.X).Take(2).Select(p => p + (centre - p) * 0.1f)
                .Select(p => ((int)MathF.Round(p.X), (int)MathF.Round(p.Y)));
        }

        private static bool Inside(Vector2[] quad, (int X, int Y) point)
        {
            var p = new Vector2(point.X, point.Y);
            var sign = 0;
            for (var i = 0; i < quad.Length; i++)
            {
                var a = quad[i];
                var b = quad[(i + 1) % quad.Length];
                var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
                var s = Math.Sign(cross);
                if (s != 0 && sign != 0 && s != sign)
                {
                    return false;
                }
                sign = s == 0 ? sign : s;
            }
            return true;
        }

        private static (int R, int G, int B) Mean(PngImage image, int x, int y)
        {
            int r = 0, g = 0, b = 0;
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var p = image[x + dx, y + dy];
                    r += p.R;
                    g += p.G;
                    b += p.B;
                }
            }
            return (r / 9, g / 9, b / 9);
        }
    }
}
