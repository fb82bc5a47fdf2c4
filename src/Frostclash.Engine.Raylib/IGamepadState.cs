using Raylib_cs;

namespace Frostclash.Engine.Raylib;

/// <summary>The first gamepad as Raylib tells of it in one frame.</summary>
internal interface IGamepadState
{
    bool IsAvailable { get; }

    bool IsDown(GamepadButton button);

    /// <summary>-1 to 1; Raylib's y axes grow downwards.</summary>
    float Axis(GamepadAxis axis);
}
