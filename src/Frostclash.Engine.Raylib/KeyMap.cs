/*
 * Pairs engine keys with Raylib key codes once, when the class is first used, and keeps a
 * dictionary for looking up the engine key from a Raylib code.
 */
using Frostclash.Engine.Input;
using Raylib_cs;

namespace Frostclash.Engine.Raylib;

/// <summary>Raylib's key code for each of the engine's keys.</summary>
internal static class KeyMap
{
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> Pairs { get; } = Build();

    /// <summary>
    /// Must stay below Pairs, since static initializers run in textual order and this one reads it.
    /// A Raylib code listed twice would make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> ByRaylib = Pairs.ToDictionary(p => p.Raylib, p => p.Key);

    public static bool TryGetKey(KeyboardKey code, out Key key) => ByRaylib.TryGetValue(code, out key);

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
        {
            // Relies on both enums numbering the letters consecutively: i = 2 pairs C with C, and
            // i = 25 pairs Z with Z.
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 12; i++)
        {
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        // These keys are paired by name, so their order in either enum does not matter.
        pairs.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift), (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl), (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. pairs];
    }
}
