/*
 * Forwards each keyboard query to Raylib's global input functions, keeping no state of its own.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Frostclash.Engine.Raylib;

/// <summary>The real keyboard of the window.</summary>
internal sealed class RaylibKeyboard : IKeyboardState
{
    public bool IsPressed(KeyboardKey key) => IsKeyPressed(key);

    public bool IsReleased(KeyboardKey key) => IsKeyReleased(key);

    public bool IsDown(KeyboardKey key) => IsKeyDown(key);

    /// <summary>
    /// Each call removes one key; Raylib's 0 for an empty queue becomes KeyboardKey.Null, which
    /// ends KeyReporter's loop.
    /// </summary>
    public KeyboardKey NextQueued() => (KeyboardKey)GetKeyPressed();
}
