using System.Numerics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Tweening;
using Frostclash.Flow;
using R3;

namespace Frostclash.Presentation;

/// <summary>The winner's crown: hidden until the player wins, then it springs up and turns slowly until the next title.</summary>
public sealed class CrownMover : Component
{
    private const float GrowSeconds = 1f;
    private const float DegreesPerSecond = 90f;
    private static readonly TimeSpan ShowDelay = TimeSpan.FromSeconds(0.5);

    protected override void OnFirstRun()
    {
        SceneObject.SetActive(false);
        // Subscriptions, not routines: the crown is hidden (inactive) when these fire.
        StateManager.Success.OnStart.Delay(ShowDelay).Subscribe(_ => Show()).AddTo(this);
        Observable.Merge(StateManager.Success.OnFixedUpdate, StateManager.Result.OnFixedUpdate,
                StateManager.RouletteUI.OnFixedUpdate)
            .Subscribe(_ => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Scene.Clock.FixedDeltaTime, 0f)))
            .AddTo(this);
        StateManager.Back.OnEnd.Subscribe(_ => SceneObject.SetActive(false)).AddTo(this);
    }

    private void Show()
    {
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        Scene.Tweens.To(() => Transform.LocalScale, s => Transform.LocalScale = s, Vector3.One, GrowSeconds)
            .SetEase(Ease.OutElastic).SetLink(SceneObject);
    }
}
