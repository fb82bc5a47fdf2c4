using System.Numerics;

namespace Frostclash.Control;

/// <summary>
/// Steering from drags of the primary pointer: the running sum of every movement since the press, at
/// <see cref="sensitivity"/> per pixel, held to length 1; zero once the pointer is up. Read in the input phase,
/// so the character steps by this frame's drag. A press the UI took (a button, a panel) does not steer.
/// </summary>
public sealed class SwipeController : ISnowBallInput
{
    /// <summary>Steering units per screen pixel.</summary>
    public float sensitivity { get; set; } = 0.01f;

    private Vector3 prevPos;
    private Vector3 currentPos;

    protected override void OnInput()
    {
        if (Scene.Input.PointerTaken)
        {
            return;
        }

        var pointer = Scene.Input.Pointer;
        var position = new Vector3(pointer.Position, 0f);
        if (pointer.Pressed)
        {
            prevPos = position;
            currentPos = position;
        }

        if (pointer.Held)
        {
            prevPos = currentPos;
            currentPos = position;
        }

        if (pointer.Released)
        {
            prevPos = currentPos;
            Direction = Vector3.Zero;
        }

        var delta = currentPos - prevPos;
        Direction += new Vector3(delta.X, 0f, delta.Y) * sensitivity;
    }
}
