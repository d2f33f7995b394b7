/*
 * Translates between the game's key codes and raylib's key numbers, in both directions. Build
 * fills an array indexed by key code, asking Map for each enum value, and BuildReverse walks that
 * array to make the opposite lookup. Both are made once, when the type is initialised, and are
 * only read afterwards. Zero is the shared answer for "no such key" in either direction, so
 * callers need no separate failure case.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;
using Raylib_cs;

namespace LaneRush.Engine;

/// <summary>Which window key stands for each of our key codes.</summary>
public static class RaylibKeys
{
    /// <summary>
    /// Must stay above Reverse: static fields are initialised in textual order, and BuildReverse
    /// reads this array.
    /// </summary>
    private static readonly ImmutableArray<KeyboardKey> Table = [.. Build()];
    private static readonly FrozenDictionary<int, int> Reverse = BuildReverse().ToFrozenDictionary();

    /// <summary>The window library's number of a key; 0 for <see cref="KeyCode.None"/> or a key it has no name for.</summary>
    public static int CodeOf(KeyCode key) => (uint)key < (uint)Table.Length ? (int)Table[(int)key] : 0;

    internal static int Count => Table.Length;

    internal static KeyboardKey Get(int index) => Table[index];

    /// <summary>Our key code (as a number) of a window key number; 0 when the game has no name for it.</summary>
    internal static int IndexOf(int raylibKey) => Reverse.TryGetValue(raylibKey, out int index) ? index : 0;

    private static Dictionary<int, int> BuildReverse()
    {
        var reverse = new Dictionary<int, int>();
        // Starts at 1 because index 0 is what IndexOf returns for an unknown key.
        for (int i = 1; i < Table.Length; i++)
        {
            if (Table[i] != KeyboardKey.Null)
            {
                // The indexer overwrites instead of throwing, so if two key codes map to one
                // window key, the higher index wins.
                reverse[(int)Table[i]] = i;
            }
        }

        return reverse;
    }

    private static KeyboardKey[] Build()
    {
        KeyCode[] keys = Enum.GetValues<KeyCode>();
        int highest = 0;
        for (int i = 0; i < keys.Length; i++)
        {
            highest = Math.Max(highest, (int)keys[i]);
        }

        // Sized by the highest enum value, not by the number of names, so a key code can index it
        // directly. Values between names that no key uses keep the default entry, which
        // BuildReverse skips as Null.
        var table = new KeyboardKey[highest + 1];
        for (int i = 0; i < keys.Length; i++)
        {
            table[(int)keys[i]] = Map(keys[i]);
        }

        return table;
    }

    private static KeyboardKey Map(KeyCode key)
    {
        // The four range cases work by offset, so both enums must number each run without gaps and
        // in the same order. For example KeyCode.C is 2 past A, which gives KeyboardKey.A + 2, the
        // window's C.
        if (key >= KeyCode.A && key <= KeyCode.Z)
        {
            return KeyboardKey.A + (key - KeyCode.A);
        }

        if (key >= KeyCode.Alpha0 && key <= KeyCode.Alpha9)
        {
            return KeyboardKey.Zero + (key - KeyCode.Alpha0);
        }

        if (key >= KeyCode.F1 && key <= KeyCode.F12)
        {
            return KeyboardKey.F1 + (key - KeyCode.F1);
        }

        if (key >= KeyCode.Keypad0 && key <= KeyCode.Keypad9)
        {
            return KeyboardKey.Kp0 + (key - KeyCode.Keypad0);
        }

        return key switch
        {
            KeyCode.Space => KeyboardKey.Space,
            KeyCode.Return => KeyboardKey.Enter,
            KeyCode.Escape => KeyboardKey.Escape,
            KeyCode.Backspace => KeyboardKey.Backspace,
            KeyCode.Tab => KeyboardKey.Tab,
            KeyCode.Delete => KeyboardKey.Delete,
            KeyCode.Insert => KeyboardKey.Insert,
            KeyCode.Home => KeyboardKey.Home,
            KeyCode.End => KeyboardKey.End,
            KeyCode.PageUp => KeyboardKey.PageUp,
            KeyCode.PageDown => KeyboardKey.PageDown,
            KeyCode.LeftArrow => KeyboardKey.Left,
            KeyCode.RightArrow => KeyboardKey.Right,
            KeyCode.UpArrow => KeyboardKey.Up,
            KeyCode.DownArrow => KeyboardKey.Down,
            KeyCode.LeftShift => KeyboardKey.LeftShift,
            KeyCode.RightShift => KeyboardKey.RightShift,
            KeyCode.LeftControl => KeyboardKey.LeftControl,
            KeyCode.RightControl => KeyboardKey.RightControl,
            KeyCode.LeftAlt => KeyboardKey.LeftAlt,
            KeyCode.RightAlt => KeyboardKey.RightAlt,
            KeyCode.Minus => KeyboardKey.Minus,
            KeyCode.Equals => KeyboardKey.Equal,
            KeyCode.Comma => KeyboardKey.Comma,
            KeyCode.Period => KeyboardKey.Period,
            KeyCode.Slash => KeyboardKey.Slash,
            KeyCode.Backquote => KeyboardKey.Grave,
            KeyCode.KeypadPlus => KeyboardKey.KpAdd,
            KeyCode.KeypadMinus => KeyboardKey.KpSubtract,
            KeyCode.KeypadEnter => KeyboardKey.KpEnter,
            _ => KeyboardKey.Null,
        };
    }
}
