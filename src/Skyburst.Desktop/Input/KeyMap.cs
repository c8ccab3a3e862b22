/*
 * Translates the game's keys into raylib's through one table of pairs, built once when the type is
 * initialised and not changed after that. Build lists the named keys by hand and adds letters,
 * digits and function keys by offset. ToRaylib searches the table for a single key, while All
 * gives callers a read-only view of the same array for walking the pairs.
 */
using Raylib_cs;
using Skyburst.Runtime.Input;

namespace Skyburst.Desktop.Input;

/// <summary>The raylib key for each key the game reads.</summary>
public static class KeyMap
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    public static ReadOnlySpan<(Key Key, KeyboardKey Raylib)> All => Pairs;

    public static KeyboardKey ToRaylib(Key key)
    {
        // A linear scan over 72 pairs: 24 listed by hand, then 26 letters, 10 digits and 12
        // function keys.
        foreach ((Key k, KeyboardKey r) in Pairs)
        {
            if (k == key)
            {
                return r;
            }
        }

        // A key without a pair gives Null rather than an exception, so a key added to the game's
        // enumeration stays unmapped until Build pairs it.
        return KeyboardKey.Null;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftSuper, KeyboardKey.LeftSuper),
            (Key.RightSuper, KeyboardKey.RightSuper),
            (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket),
        };

        // Letters, digits and function keys are consecutive in both enumerations.
        for (int i = 0; i < 26; i++)
        {
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            // raylib names its digit keys in words, so i = 3 pairs Digit3 with Three.
            pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 12; i++)
        {
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        return pairs.ToArray();
    }
}
