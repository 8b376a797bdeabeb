namespace LoopLand.Game.World;

using LoopLand.Engine.Scene;

/// <summary>A scene component that pays its gift when the player taps its collider (tag "Icecream").</summary>
public interface IGiftTap
{
    void GetGift();
}
