namespace LoopLand.Raylib.X11;

/// <summary>What a <see cref="PointerChange"/> is: the left button pressed or released, a move, a wheel step.</summary>
public enum PointerChangeKind
{
    Move,
    Press,
    Release,
    Wheel,
}
