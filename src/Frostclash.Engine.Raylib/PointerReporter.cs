using System.Numerics;
using Frostclash.Engine.Input;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Turns the primary pointer as the window saw it in one frame (the button's changes in order, each where it
/// happened, then where the pointer is now; top-left origin) into the engine's input reports (bottom-left
/// origin, y up). A click within one frame is reported as down then up, and the input gives each its own frame.
/// </summary>
internal sealed class PointerReporter
{
    private Vector2? lastPosition;

    /// <param name="raylibPosition">Where the pointer is now: pixels from the window's top-left corner, y down.</param>
    /// <param name="changes">The button's presses and releases since the last frame, oldest first.</param>
    public void Report(InputState input, Vector2 raylibPosition, float screenHeight, IReadOnlyList<PointerButtonChange> changes)
    {
        // Indexed: a foreach over the interface would box its enumerator on every frame.
        for (int i = 0; i < changes.Count; i++)
        {
            var change = changes[i];
            var at = FromRaylib(change.RaylibPosition, screenHeight);
            if (change.Down)
            {
                input.PointerDown(at);
            }
            else
            {
                input.PointerUp(at);
            }

            lastPosition = at;
        }

        var position = FromRaylib(raylibPosition, screenHeight);
        if (position != lastPosition)
        {
            input.PointerMove(position);
        }

        lastPosition = position;
    }

    private static Vector2 FromRaylib(Vector2 raylibPosition, float screenHeight) => new(raylibPosition.X, screenHeight - raylibPosition.Y);
}
