using System.Numerics;

namespace LoopLand.Engine.Rendering;

/// <summary>One recorded position of a trail and the game time it was laid.</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
