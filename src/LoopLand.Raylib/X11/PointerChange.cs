using System.Numerics;

namespace LoopLand.Raylib.X11;

/// <summary>One change of the mouse the window system reported, in window pixels; a wheel step
/// carries its direction (y positive turned away from the player, x positive to the left).</summary>
public readonly record struct PointerChange(PointerChangeKind Kind, Vector2 WindowPosition, Vector2 Wheel = default);
