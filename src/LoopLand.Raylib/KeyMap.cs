using Raylib_cs;

namespace LoopLand.Raylib;

using LoopLand.Engine.Input;

/// <summary>Which raylib keys report which game keys. Escape also reports the device back key.</summary>
public static class KeyMap
{
    // An array, not a read-only list: the input walks it every frame, and a foreach over the
    // interface would box an enumerator each time.
    public static readonly (KeyboardKey From, Key To)[] Pairs = Build().ToArray();

    private static List<(KeyboardKey, Key)> Build()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Escape, Key.Back),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp),
            (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift),
            (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl),
            (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt),
            (KeyboardKey.RightAlt, Key.RightAlt),
        };
        // This and the loops below add one offset to both enums, so each range has to be
        // consecutive on both sides; i = 2 pairs C with C.
        for (var i = 0; i < 26; i++)
        {
            list.Add((KeyboardKey.A + i, Key.A + i));
        }
        // Digits run from zero upwards on both sides: i = 7 pairs KeyboardKey.Seven with Digit0 +
        // 7.
        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }
        for (var i = 0; i < 12; i++)
        {
            list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }
        return list;
    }
}
