namespace LoopLand.Game.World;

/// <summary>A scene component that pays its gift when the player taps its collider (tag "Icecream").</summary>
public interface IGiftTap
{
    void GetGift();
}
