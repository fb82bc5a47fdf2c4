using Frostclash.Battle;
using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;

namespace Frostclash.Control;

/// <summary>
/// Lifting the pointer during play throws the player's snowball, and so do Space, Enter and the pad's A.
/// Read in the input phase, so the snowball leaves in the frame the finger lifts (or the key goes down).
/// Lifting it from a press the UI took throws nothing, nor do keys a text field or an open screen has taken.
/// </summary>
public sealed class ShootController : Component
{
    private BallHolderController? player;

    protected override void OnFirstRun() => player = SceneObject.GetComponent<BallHolderController>();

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
        if (released || key || pad)
        {
            player?.Shoot();
        }
    }
}
