using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using R3;

namespace Frostclash.Control;

/// <summary>Turns its object to face the player's steering direction during the countdown and the round.</summary>
public sealed class InputDirector : Component
{
    public SwipeController? input { get; set; }

    protected override void OnFirstRun()
    {
        StateManager.Title.OnStart.Subscribe(_ => Transform.Rotation = Rotation.Euler(0f, 135f, 0f)).AddTo(this);
        Observable.Merge(StateManager.CountDown.OnUpdate, StateManager.Game.OnUpdate).Subscribe(_ =>
        {
            if (input is { } steering && steering.Direction.LengthSquared() > 0f)
            {
                Transform.LookAt(Transform.Position + steering.Direction);
            }
        }).AddTo(this);
    }
}
