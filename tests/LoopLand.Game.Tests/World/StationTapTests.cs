using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Game.World;

/// <summary>The station takes a tap wherever it is drawn: its striped canopy, its platform, posts and
/// ticket booth, and the boards of its two counters, at every road level of every park (each its
/// own camera distance). The headless camera has the window's shape, so its screen is the window's, scaled.</summary>
public class StationTapTests
{
    private const int Parks = 10;
    private const int Levels = 5;

    private static GameHarness Open() => ParkStart.PlayWithEveryParkOpen(Parks);

    [Fact]
    public void Every_point_where_the_station_is_drawn_is_a_station_tap_at_every_road_level_of_every_park()
    {
        using var game = Open();
        var camera = CameraProxy.Instance.m_camera!;
        var screen = Platform.Screen;
        var misses = new List<string>();
        var drawnPoints = 0;
        var taps = 0;
        foreach (var (park, level) in ParkStart.EveryParkAndRoadLevel(game, Parks, Levels))
        {
            var parts = StationDrawing.Parts();
            foreach (var part in parts)
            {
                // The part's drawn bounds on the screen, sampled on a grid; a sample shows the part
                // when the ray under it meets the part before any other part of the station.
                var onScreen = part.Triangles.Select(camera.WorldToScreenPoint).ToList();
                var (minX, maxX) = (onScreen.Min(p => p.X), onScreen.Max(p => p.X));
                var (minY, maxY) = (onScreen.Min(p => p.Y), onScreen.Max(p => p.Y));
                var shown = new List<Vector2>();
                const int steps = 24;
                for (var ix = 0; ix <= steps; ix++)
                {
                    for (var iy = 0; iy <= steps; iy++)
                    {
                        var point = new Vector2(minX + (maxX - minX) * ix / steps, minY + (maxY - minY) * iy / steps);
                        if (point.X < 0 || point.Y < 0 || point.X > screen.Width || point.Y > screen.Height)
                        {
                            continue;
                        }
                        if (StationDrawing.First(camera.ScreenPointToRay(point), parts)?.Part == part)
                        {
                            shown.Add(point);
                        }
                    }
                }
                Assert.True(shown.Count > 0, $"park {park} level {level}: the {part.Name} is not drawn on the screen");
                // Its centre and the shown points nearest each corner of its bounds, and then every shown point.
                var centre = new Vector2((minX + maxX) / 2, (minY + maxY) / 2);
                var chosen = new[] { centre, new Vector2(minX, minY), new Vector2(maxX, minY), new Vector2(minX, maxY), new Vector2(maxX, maxY) }
                    .Select(c => shown.MinBy(p => Vector2.DistanceSquared(p, c))).Concat(shown);
                foreach (var point in chosen)
                {
                    drawnPoints++;
                    var picked = CameraProxy.Instance.Pick(point);
                    if (picked?.GameObject.Tag == "Station")
                    {
                        taps++;
                    }
                    else if (misses.Count < 12)
                    {
                        misses.Add($"park {park} level {level}: the {part.Name} at ({point.X:0}, {point.Y:0}) of {screen.Width}x{screen.Height} "
                            + $"picks {picked?.GameObject.Name ?? "nothing"}");
                    }
                }
            }
        }
        Assert.True(taps == drawnPoints, $"{taps} of {drawnPoints} taps on the drawn station reach it:\n{string.Join("\n", misses)}");
    }
}
