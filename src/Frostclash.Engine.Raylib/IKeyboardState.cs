using Raylib_cs;

namespace Frostclash.Engine.Raylib;

/// <summary>The keyboard as Raylib tells of it in one frame.</summary>
internal interface IKeyboardState
{
    bool IsPressed(KeyboardKey key);

    bool IsReleased(KeyboardKey key);

    bool IsDown(KeyboardKey key);

    /// <summary>The next key from the queue of keys pressed since the last frame; <see cref="KeyboardKey.Null"/> once it is empty.</summary>
    KeyboardKey NextQueued();
}
