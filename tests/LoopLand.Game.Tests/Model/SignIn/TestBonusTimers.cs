
namespace LoopLand.Game.Tests;

using LoopLand.Game.Model.Ports;

/// <summary>Records the timed bonuses started without a video.</summary>
internal sealed class TestBonusTimers : IBonusTimers
{
    public List<(AdRewardType Type, float Seconds)> Started { get; } = new();

    public void StartRewardTime(AdRewardType type, float seconds) => Started.Add((type, seconds));
}
