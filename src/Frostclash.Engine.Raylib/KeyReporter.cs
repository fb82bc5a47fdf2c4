using Frostclash.Engine.Input;
using Raylib_cs;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Turns one frame of the keyboard into the engine's key reports, and picks out the window's own shortcut
/// (F11, or Enter with Alt held: full screen), which the game never sees. Raylib compares key states between
/// frames, so a tap quicker than a frame shows as neither pressed nor down; its queue of pressed keys still
/// has it, and such a tap is reported whole (down, then up), shortcut keys included.
/// </summary>
internal sealed class KeyReporter
{
    private readonly List<KeyboardKey> quickTaps = [];

    /// <returns>Whether the player asked to switch between the window and the full screen.</returns>
    public bool Report(InputState input, IKeyboardState keyboard)
    {
        bool alt = keyboard.IsDown(KeyboardKey.LeftAlt) || keyboard.IsDown(KeyboardKey.RightAlt);
        bool toggle = keyboard.IsPressed(KeyboardKey.F11) || (alt && keyboard.IsPressed(KeyboardKey.Enter));
        bool altTapped = false;
        quickTaps.Clear();
        for (var code = keyboard.NextQueued(); code != KeyboardKey.Null; code = keyboard.NextQueued())
        {
            if (keyboard.IsPressed(code) || keyboard.IsDown(code))
            {
                continue;
            }

            if (code == KeyboardKey.F11 || (code == KeyboardKey.Enter && (alt || altTapped)))
            {
                toggle = true;
                continue;
            }

            altTapped |= code is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            quickTaps.Add(code);
        }

        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var (key, code) = pairs[i];
            if (keyboard.IsPressed(code) && !IsShortcut(code, alt))
            {
                input.KeyDown(key);
            }

            if (keyboard.IsReleased(code))
            {
                input.KeyUp(key);
            }
        }

        foreach (var code in quickTaps)
        {
            if (KeyMap.TryGetKey(code, out var key))
            {
                input.KeyDown(key);
                input.KeyUp(key);
            }
        }

        return toggle;
    }

    /// <summary>
    /// The window's keys, whose presses the game does not get: F11, and Enter while Alt is held. Releases
    /// always go through: one that the game has no press for changes nothing.
    /// </summary>
    private static bool IsShortcut(KeyboardKey code, bool alt) => code == KeyboardKey.F11 || (alt && code == KeyboardKey.Enter);
}
