using System.Numerics;

namespace LoopLand.Engine;

/// <summary>
/// What the player did this frame: one pointer (mouse or first touch) in screen pixels with
/// y pointing down as the backend reports it, and keys. Filled by <see cref="InputFeed"/>
/// before each frame; reading it never allocates.
/// </summary>
public static class Input
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly bool[] Held = new bool[KeyCount];
    internal static readonly bool[] Down = new bool[KeyCount];
    internal static readonly bool[] Up = new bool[KeyCount];

    /// <summary>Pointer position in screen pixels (origin top-left, y down).</summary>
    public static Vector2 PointerPosition { get; internal set; }

    /// <summary>The pointer went down this frame.</summary>
    public static bool PointerDown { get; internal set; }

    /// <summary>The pointer is down (also on the frame it went down).</summary>
    public static bool PointerHeld { get; internal set; }

    /// <summary>The pointer was released this frame.</summary>
    public static bool PointerUp { get; internal set; }

    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public static Vector2 ScrollDelta { get; internal set; }

    /// <summary>Text typed this frame (empty when none), for input fields.</summary>
    public static string TypedText { get; internal set; } = string.Empty;

    /// <summary>The game switches this off; only one pointer is tracked either way.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    public static bool GetKeyDown(Key key) => Valid(key) && Down[(int)key];

    /// <summary>Held, or pressed this frame (a press and release inside one frame counts).</summary>
    public static bool GetKey(Key key) => Valid(key) && (Held[(int)key] || Down[(int)key]);

    public static bool GetKeyUp(Key key) => Valid(key) && Up[(int)key];

    internal static bool Valid(Key key) => (uint)key < (uint)KeyCount && key != Key.None;
}
