using System.Numerics;
using Frostclash.Engine.Input;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Turns the primary pointer as Raylib sees it in one frame (pressed, released, where; top-left origin)
/// into the engine's input reports (bottom-left origin, y up). A press and a release flagged in the same
/// frame are reported as down then up, so the game sees both. (Raylib itself compares button states
/// between frames: a click shorter than one frame never shows as either; a finger's or a hand's click
/// lasts several frames.)
/// </summary>
internal sealed class PointerReporter
{
    private Vector2? lastPosition;

    /// <param name="raylibPosition">Pixels from the window's top-left corner, y down.</param>
    public void Report(InputState input, Vector2 raylibPosition, float screenHeight, bool pressed, bool released)
    {
        var position = new Vector2(raylibPosition.X, screenHeight - raylibPosition.Y);
        if (pressed)
        {
            input.PointerDown(position);
        }
        else if (position != lastPosition)
        {
            input.PointerMove(position);
        }

        if (released)
        {
            input.PointerUp(position);
        }

        lastPosition = position;
    }
}
