
namespace LoopLand.Game.Tests;

/// <summary>
/// Plays hours of game time through the real loop as fast as the machine allows: frames of a
/// fixed length, the wall clock moving along, and a callback once per game second for a
/// scripted player and for checks.
/// </summary>
internal static class FastForward
{
    public static void Run(ParkGame game, double seconds, Action<int>? everySecond = null, float frame = 1f / 30f)
    {
        var framesPerSecond = (int)Math.Round(1f / frame);
        var totalSeconds = (int)Math.Ceiling(seconds);
        for (var second = 1; second <= totalSeconds; second++)
        {
            for (var f = 0; f < framesPerSecond; f++)
            {
                game.Slate.Clock.Advance(frame);
                game.Slate.Loop.Frame(frame);
            }
            everySecond?.Invoke(second);
        }
    }
}
