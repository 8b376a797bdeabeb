using System.Numerics;

namespace LoopLand.Engine.Input;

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

    private static object? _keyOwner;

    /// <summary>Something holds the keys for itself (a full-screen overlay); others see none.</summary>
    public static bool KeysCaptured => _keyOwner != null;

    /// <summary>From now on only <paramref name="owner"/> sees key presses, through the owner overloads.</summary>
    public static void CaptureKeys(object owner) => _keyOwner = owner;

    /// <summary>Gives the keys back, when <paramref name="owner"/> is the one holding them. The
    /// presses of this frame were the owner's: nothing later in the frame sees them (the back key
    /// that closed a full-screen advert must not also reach the game under it).</summary>
    public static void ReleaseKeys(object owner)
    {
        if (ReferenceEquals(_keyOwner, owner))
        {
            _keyOwner = null;
            Array.Clear(Down);
        }
    }

    public static bool GetKeyDown(Key key) => GetKeyDown(key, null);

    /// <summary>Pressed this frame, as seen by <paramref name="owner"/> (null: anyone when nothing holds the keys).</summary>
    public static bool GetKeyDown(Key key, object? owner) => Sees(owner) && Valid(key) && Down[(int)key];

    /// <summary>Held, or pressed this frame (a press and release inside one frame counts).</summary>
    public static bool GetKey(Key key) => Sees(null) && Valid(key) && (Held[(int)key] || Down[(int)key]);

    public static bool GetKeyUp(Key key) => Sees(null) && Valid(key) && Up[(int)key];

    internal static void ReleaseAllKeys() => _keyOwner = null;

    private static bool Sees(object? owner) => _keyOwner == null || ReferenceEquals(_keyOwner, owner);

    internal static bool Valid(Key key) => (uint)key < (uint)KeyCount && key != Key.None;
}
