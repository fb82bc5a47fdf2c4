using Frostclash.Battle;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;

namespace Frostclash.Control;

/// <summary>
/// Lifting the pointer during play throws the player's snowball. Read in the input phase, so the snowball
/// leaves in the frame the finger lifts. Lifting it from a press the UI took throws nothing.
/// </summary>
public sealed class ShootController : Component
{
    private BallHolderController? player;

    protected override void OnFirstRun() => player = SceneObject.GetComponent<BallHolderController>();

    protected override void OnInput()
    {
        // The input phase comes before the state machine's per-frame streams, so it asks for the round itself.
        var input = Scene.Input;
        if (input.Pointer.Released && !input.PointerTaken && StateManager.current == StateManager.Game)
        {
            player?.Shoot();
        }
    }
}
