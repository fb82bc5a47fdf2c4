using Frostclash.Battle;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using R3;

namespace Frostclash.Control;

/// <summary>Lifting the pointer during play throws the player's snowball.</summary>
public sealed class ShootController : Component
{
    private BallHolderController? player;

    protected override void OnFirstRun()
    {
        player = SceneObject.GetComponent<BallHolderController>();
        StateManager.Game.OnUpdate.Subscribe(_ =>
        {
            if (Scene.Input.Pointer.Released)
            {
                player?.Shoot();
            }
        }).AddTo(this);
    }
}
