using System.Numerics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Tweening;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using R3;

namespace Frostclash.Screens.Result;

/// <summary>The victory banner, with confetti, shown while the player's win sinks in; the result follows it.</summary>
public sealed class SuccessUI : Component
{
    public const double ShowSeconds = 3;
    public const float BannerSeconds = 0.4f;

    // Set by ResultScreens.
    public ConfettiShower? Confetti { get; set; }
    public UiGroup? HeaderCanvasGroup { get; set; }
    public Transform? HeaderTransform { get; set; }

    protected override void OnFirstRun()
    {
        SceneObject.SetActive(false);
        StateManager.Success.OnStart.Subscribe(_ =>
        {
            Confetti?.Play();
            SceneObject.SetActive(true);
            StartRoutine(ShowBanner());
        }).AddTo(this);
        StateManager.Success.OnStart.Delay(TimeSpan.FromSeconds(ShowSeconds)).Subscribe(_ =>
        {
            // Only from the victory: a debug key may have moved on already.
            if (StateManager.current == StateManager.Success)
            {
                StateManager.Instance.ShiftTo(StateManager.Result);
            }
        }).AddTo(this);
        StateManager.Success.OnEnd.Subscribe(_ => SceneObject.SetActive(false)).AddTo(this);
        StateManager.Title.OnStart.Subscribe(_ => Confetti?.Stop()).AddTo(this);
    }

    private IEnumerable<Wait> ShowBanner()
    {
        var group = HeaderCanvasGroup;
        var banner = HeaderTransform;
        if (group is null || banner is null)
        {
            yield break;
        }

        group.Alpha = 0f;
        banner.LocalScale = new Vector3(3f);
        // The round's end stops every tween right after this state begins: the banner's begin a frame later.
        yield return Wait.NextFrame;
        var fade = Scene.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, BannerSeconds).SetEase(Ease.OutCubic).SetRealTime();
        var scale = Scene.Tweens.To(() => banner.LocalScale, s => banner.LocalScale = s, Vector3.One, BannerSeconds)
            .SetEase(Ease.OutQuad).SetRealTime();
        yield return Wait.For(fade);
        yield return Wait.For(scale);
        group.Alpha = 1f;
        banner.LocalScale = Vector3.One;
    }
}
