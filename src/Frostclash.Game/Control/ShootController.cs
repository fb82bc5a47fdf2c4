using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;

namespace Frostclash.Control;

/// <summary>
/// Lifting the pointer during play throws the player's snowball, and so do Space, Enter and the pad's A.
/// Read in the input phase, so the snowball leaves in the frame the finger lifts (or the key goes down).
/// Lifting it from a press the UI took throws nothing, nor do keys a text field or an open screen has taken.
/// A throw from the keys or the pad first turns the character the way the steering keys or the stick point,
/// or pointed a moment ago (<see cref="DesktopSteering.AimWay"/>): a tap turns it only a little, and a tap
/// and Space at once should still throw where the tap pointed. A drag turns the character all the way as it
/// steers, so the pointer's release throws as the character faces.
/// </summary>
public sealed class ShootController : Component
{
    private BallHolderController? player;
    private DesktopSteering? steering;

    protected override void OnFirstRun()
    {
        player = SceneObject.GetComponent<BallHolderController>();
        steering = SceneObject.GetComponent<DesktopSteering>();
    }

    protected override void OnInput()
    {
        // The input phase comes before the state machine's per-frame streams, so it asks for the round itself.
        var input = Scene.Input;
        if (StateManager.current != StateManager.Game)
        {
            return;
        }

        bool released = input.Pointer.Released && !input.PointerTaken;
        bool key = !input.KeyboardTaken && (input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.Enter));
        bool pad = !input.PadTaken && input.WasPadButtonPressed(PadButton.A);
        if (player is null || !(released || key || pad))
        {
            return;
        }

        // Only a throw that will leave turns the character: Space with no snowball to throw is no turning key.
        if ((key || pad) && !player.CanShoot() && steering?.AimWay is { } way && way != Vector3.Zero)
        {
            player.TurnTo(way);
        }

        player.Shoot();
    }
}
