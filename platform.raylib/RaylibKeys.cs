/*
 * Pairs the game's keys with the window library's in one table, built once on first use:
 * RaylibInput.Poll walks it to read each key's level, and Find searches its reverse to name
 * presses taken from the library's queue.
 */
using Platform;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>The window's key codes for each key the game can ask about.</summary>
internal static class RaylibKeys
{
    public static readonly (KeyCode Key, KeyboardKey Native)[] Map = Build();

    /// <summary>
    /// Must stay below Map: static fields initialise in textual order, so above it Map would still
    /// be null here. ToDictionary throws on a repeated native key, so each may appear in the table
    /// once.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> sByNative = Map.ToDictionary(static m => m.Native, static m => m.Key);

    /// <summary>The game's key for a native one; null for a key the game does not know.</summary>
    public static KeyCode? Find(KeyboardKey native) => sByNative.TryGetValue(native, out var key) ? key : null;

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        // The loops step both enums together, so each run must be consecutive and in the same
        // order on both sides; i = 3 pairs Alpha0 + 3 with Zero + 3, the 3 key.
        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        // Ends at i = 11, which pairs F12 with F12.
        for (var i = 0; i < 12; i++)
        {
            map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }

        return map.ToArray();
    }
}
