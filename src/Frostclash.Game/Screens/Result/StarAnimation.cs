using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Tweening;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.Result;

/// <summary>
/// One star of experience flying into the rank gauge: it bursts out a little way in a random direction,
/// then darts to its goal, tells <see cref="OnComplete"/> and is gone. Positions are in its parent's frame
/// (the star is pinned to its parent's middle).
/// </summary>
public sealed class StarAnimation : Component
{
    public const float BurstSeconds = 0.35f;
    public const float FlightSeconds = 0.25f;

    /// <summary>Raised when the star arrives.</summary>
    public event Action? OnComplete;

    /// <summary>How far the burst may carry it, in canvas units.</summary>
    public float startCircleDistance { get; set; } = 100f;

    public UiElement Element => UiElement.Of(SceneObject);

    public void PlayLocal(Vector2 start, Vector2 goal) => StartRoutine(Fly(start, goal));

    private IEnumerable<Wait> Fly(Vector2 start, Vector2 goal)
    {
        Element.AnchoredPosition = start;
        // A look, not a rule: the scatter leaves the game's own random numbers alone.
        var offset = RenderWorld.Of(Scene).EffectRandom.InsideUnitCircle() * startCircleDistance;
        var burst = Scene.Tweens.To(() => Element.AnchoredPosition, p => Element.AnchoredPosition = p, offset, BurstSeconds)
            .SetRelative().SetEase(Ease.OutQuint).SetRealTime().SetLink(SceneObject);
        // A round decided meanwhile stops every tween: the star flies on from where it was left.
        yield return Wait.For(burst);
        var flight = Scene.Tweens.To(() => Element.AnchoredPosition, p => Element.AnchoredPosition = p, goal, FlightSeconds)
            .SetRealTime().SetLink(SceneObject);
        yield return Wait.For(flight);
        Element.AnchoredPosition = goal;
        OnComplete?.Invoke();
        SceneObject.Destroy();
    }
}
