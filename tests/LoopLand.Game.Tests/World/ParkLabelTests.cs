using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.World;

/// <summary>
/// The texts drawn in the park, as the default window on a 1080-line screen shows them: the
/// station's two counters and the coin text that rises for every paying lap, at every road level of
/// every park. The headless screen has the window's shape, so sizes scale by the window's share of it.
/// </summary>
public class ParkLabelTests
{
    private const int Parks = 10;
    private const int Levels = 5;

    private static GameHarness Open() => ParkStart.PlayWithEveryParkOpen(Parks);

    /// <summary>The label's letter size on the default window's screen, in pixels: its character
    /// size in the world, upright at its point, projected.</summary>
    private static float Pixels(Camera camera, TextMesh3D label, Vector3 at)
    {
        var up = camera.GameObject.Up * label.CharacterSize * label.GameObject.LossyScale.Y;
        var a = camera.WorldToScreenPoint(at);
        var b = camera.WorldToScreenPoint(at + up);
        var window = UiReference.Height * LayoutCheckTests.DefaultWindowScale / Platform.Screen.Height;
        return Vector2.Distance(a, b) * window;
    }

    [Fact]
    public void The_station_counters_and_the_lap_coin_text_are_at_least_16_px_at_every_road_level_of_every_park()
    {
        using var game = Open();
        var camera = CameraProxy.Instance.m_camera!;
        var station = StationCtrl.Instance;
        Send.CompleteRound(-1, 7700, true);
        var coin = station.coinList.Single().txtCoin!;
        var small = new List<string>();
        var sizes = new List<float>();
        foreach (var (park, level) in ParkStart.EveryParkAndRoadLevel(game, Parks, Levels))
        {
            var start = station.GameObject.Position + (coin.GameObject.Position - coin.GameObject.Parent!.Position);
            var shown = new (string What, TextMesh3D Label, Vector3 At)[]
            {
                ("station counter", station.txtStation!, station.txtStation!.GameObject.Position),
                ("queue counter", station.txtWait!, station.txtWait!.GameObject.Position),
                ("coin text as it leaves the station", coin, start),
                ("coin text at the top of its rise", coin, start + new Vector3(0, 10, 0)),
            };
            foreach (var (what, label, at) in shown)
            {
                // Letters as the layout check counts them at every level; where a park is first
                // shown, the digits themselves (Teko's stand 0.7 of the letter size).
                Assert.Equal("Teko-Bold", label.FontName);
                var px = Pixels(camera, label, at);
                sizes.Add(px);
                if (px < 16f)
                {
                    small.Add($"park {park} level {level}: the {what} is {px:0.0} px");
                }
                else if (level == 1 && px * 0.7f < 16f)
                {
                    small.Add($"park {park} level {level}: the digits of the {what} are {px * 0.7f:0.0} px");
                }
            }
        }
        Assert.True(small.Count == 0, $"{small.Count} texts under 16 px (from {sizes.Min():0.0} to {sizes.Max():0.0} px):\n" + string.Join("\n", small.Take(20)));
    }

    [Fact]
    public void Each_counter_text_lies_on_its_board_with_nothing_of_the_station_drawn_across_it_at_every_road_level_of_every_park()
    {
        using var game = Open();
        var camera = CameraProxy.Instance.m_camera!;
        var station = StationCtrl.Instance;
        var fonts = new FontLibrary(GameDisplay.FallbackFonts);
        var faults = new List<string>();
        foreach (var (park, level) in ParkStart.EveryParkAndRoadLevel(game, Parks, Levels))
        {
            var parts = StationDrawing.Parts();
            foreach (var (what, label) in new[] { ("station counter", station.txtStation!), ("queue counter", station.txtWait!) })
            {
                // The widest the counters read: two digits each side.
                const string text = "25/25";
                var face = fonts.Face(label.FontName)!;
                var size = Vector2.Distance(camera.WorldToScreenPoint(label.GameObject.Position),
                    camera.WorldToScreenPoint(label.GameObject.Position + camera.GameObject.Up * label.CharacterSize * label.GameObject.LossyScale.Y));
                var width = text.Sum(c => face.Advance(c)) * size;
                var centre = camera.WorldToScreenPoint(label.GameObject.Position);
                var bad = 0;
                var first = string.Empty;
                for (var ix = 0; ix <= 8; ix++)
                {
                    for (var iy = 0; iy <= 4; iy++)
                    {
                        var point = centre + new Vector2(width * (ix / 8f - 0.5f), size * (iy / 4f - 0.5f));
                        var hit = StationDrawing.First(camera.ScreenPointToRay(point), parts);
                        // The board's faces lean towards the camera; its pole and the station's posts stand upright.
                        var onBoard = hit is { } h && h.Part.Name == "counter boards" && MathF.Abs(h.Normal.Y) is > 0.2f and < 0.95f;
                        if (!onBoard)
                        {
                            bad++;
                            first = first.Length > 0 ? first : $"({point.X:0}, {point.Y:0}) shows {(hit == null ? "no part of the station" : "the " + hit.Value.Part.Name)}";
                        }
                    }
                }
                if (bad > 0)
                {
                    faults.Add($"park {park} level {level}: {bad} of 45 points of the {what} \"{text}\" are off its board, first {first}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }
}
