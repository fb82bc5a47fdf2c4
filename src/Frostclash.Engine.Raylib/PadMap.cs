/*
 * Ties the engine's pad buttons to Raylib's in one fixed table, which PadReporter walks each frame
 * to turn button states into down and up reports.
 */
using Frostclash.Engine.Input;
using Raylib_cs;

namespace Frostclash.Engine.Raylib;

/// <summary>Raylib's gamepad button for each of the engine's pad buttons (Raylib names them by where they sit).</summary>
internal static class PadMap
{
    /// <summary>
    /// PadReporter sizes its held array from this count and matches entries by index, so the order
    /// must not change while running; a button without a pair is never reported there.
    /// </summary>
    public static IReadOnlyList<(PadButton Pad, GamepadButton Raylib)> Pairs { get; } =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
    ];
}
