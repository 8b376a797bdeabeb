
namespace LoopLand.Game.Tests;

using LoopLand.Game.Model.Ports;

/// <summary>Ice-cream stands whose opening and gift rate a test sets per park.</summary>
internal sealed class TestGifts : IGiftSupply
{
    public HashSet<int> Open { get; } = new();

    public double PerMinute { get; set; } = 1.0;

    public bool IsIcecreamOpen(int park) => Open.Contains(park);

    public double GetMinGetGift(int park) => Open.Contains(park) ? PerMinute : 0;
}
