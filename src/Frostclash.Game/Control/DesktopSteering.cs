using System.Numerics;
using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;

namespace Frostclash.Control;

/// <summary>
/// Steering from the keyboard and the gamepad, written into the swipe's own steering vector, so the round
/// sees one steering whichever way it comes. WASD or the arrow keys point it (screen up is forward, as a drag
/// up is) and its length grows while a key is held, <see cref="KeyGrowthPerSecond"/> a second, so a short tap
/// makes a small move; letting go of every key stops it, as lifting the finger does. The left stick points it
/// and sets its length directly, past a <see cref="StickDeadZone"/> that a resting stick never leaves. Keys
/// a text field or an open screen has taken do not steer. Read in the input phase, like the swipe. It also
/// remembers for a moment which way the keys or the stick last pointed (<see cref="AimWay"/>), so that a
/// throw from the keys or the pad goes where they point although a tap turns the character only a little.
/// </summary>
public sealed class DesktopSteering : Component
{
    /// <summary>How fast a held key's steering grows, in lengths a second: full speed after a third of a second.</summary>
    public const float KeyGrowthPerSecond = 3f;

    /// <summary>How far the stick may lean (of 1) and still count as at rest; beyond it the lean is measured from there.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>How long a way the keys or the stick pointed still aims a throw: a tap and Space a moment apart are one move.</summary>
    public const float AimMemorySeconds = 0.3f;

    private SwipeController? swipe;
    private bool steering;
    private Vector3 aimWay;
    private double aimedAt = double.NegativeInfinity;

    /// <summary>
    /// The way, of length 1, that the keys or the stick point now or pointed within the last
    /// <see cref="AimMemorySeconds"/>; zero when they have not.
    /// </summary>
    public Vector3 AimWay => Scene.Clock.TimeAsDouble - aimedAt <= AimMemorySeconds ? aimWay : Vector3.Zero;

    /// <summary>The stick's lean beyond the dead zone, rescaled so the dead zone's edge is 0 and full lean 1.</summary>
    public static Vector2 BeyondDeadZone(Vector2 stick)
    {
        float lean = stick.Length();
        if (lean <= StickDeadZone)
        {
            return Vector2.Zero;
        }

        return stick / lean * MathF.Min((lean - StickDeadZone) / (1f - StickDeadZone), 1f);
    }

    protected override void OnFirstRun() => swipe = SceneObject.GetComponent<SwipeController>();

    protected override void OnInput()
    {
        if (swipe is null)
        {
            return;
        }

        var input = Scene.Input;
        var keys = input.KeyboardTaken ? Vector2.Zero : KeyWay(input);
        var stick = input.PadTaken ? Vector2.Zero : BeyondDeadZone(input.PadLeftStick);
        if (keys != Vector2.Zero)
        {
            float length = MathF.Min(swipe.Direction.Length() + KeyGrowthPerSecond * Scene.Clock.DeltaTime, 1f);
            swipe.Direction = new Vector3(keys.X, 0f, keys.Y) * length;
            steering = true;
            Aim(keys);
        }
        else if (stick != Vector2.Zero)
        {
            swipe.Direction = new Vector3(stick.X, 0f, stick.Y);
            steering = true;
            Aim(stick);
        }
        else if (steering)
        {
            steering = false;
            // A drag under way keeps its steering.
            if (!input.Pointer.Held)
            {
                swipe.Direction = Vector3.Zero;
            }
        }
    }

    private void Aim(Vector2 way)
    {
        aimWay = Vector3.Normalize(new Vector3(way.X, 0f, way.Y));
        aimedAt = Scene.Clock.TimeAsDouble;
    }

    /// <summary>
    /// The way the steering keys point, of length 1 (a diagonal too); zero when none, or only opposite ones, are
    /// down. A key tapped within one frame counts for that frame, so the quickest tap still makes a move.
    /// </summary>
    private static Vector2 KeyWay(InputState input)
    {
        var way = Vector2.Zero;
        if (Down(input, Key.W) || Down(input, Key.Up))
        {
            way.Y += 1f;
        }

        if (Down(input, Key.S) || Down(input, Key.Down))
        {
            way.Y -= 1f;
        }

        if (Down(input, Key.D) || Down(input, Key.Right))
        {
            way.X += 1f;
        }

        if (Down(input, Key.A) || Down(input, Key.Left))
        {
            way.X -= 1f;
        }

        return way == Vector2.Zero ? way : Vector2.Normalize(way);
    }

    private static bool Down(InputState input, Key key) => input.IsKeyHeld(key) || input.WasKeyPressed(key);
}
