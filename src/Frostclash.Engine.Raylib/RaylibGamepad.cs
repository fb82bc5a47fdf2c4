using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Frostclash.Engine.Raylib;

/// <summary>The window's first gamepad, and its rumble.</summary>
internal sealed class RaylibGamepad : IGamepadState
{
    private const int Pad = 0;

    public bool IsAvailable => IsGamepadAvailable(Pad);

    public bool IsDown(GamepadButton button) => IsGamepadButtonDown(Pad, button);

    public float Axis(GamepadAxis axis) => GetGamepadAxisMovement(Pad, axis);

    /// <summary>
    /// Both motors at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>. Raylib's desktop
    /// (GLFW) build has no rumble and only logs that it cannot; a build on SDL rumbles.
    /// </summary>
    public void Rumble(float strength, float seconds)
    {
        if (IsAvailable)
        {
            SetGamepadVibration(Pad, strength, strength, seconds);
        }
    }
}
