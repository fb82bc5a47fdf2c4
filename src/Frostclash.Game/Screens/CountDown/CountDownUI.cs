using System.Numerics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Tweening;
using Frostclash.Flow;
using R3;

namespace Frostclash.Screens.CountDown;

/// <summary>
/// The countdown's signs: the ready sign grows in as the countdown starts, the round starts two seconds
/// later, and the go sign springs up for a second. The steering hint shows with the countdown and goes
/// with these signs (it lives under them).
/// </summary>
public sealed class CountDownUI : Component
{
    public const double CountDownSeconds = 2;
    public const double GoSeconds = 1;

    private const float StartScale = 0.1f;
    private const float ReadyGrowSeconds = 0.7f;
    private const float GoGrowSeconds = 0.3f;

    public Transform? ReadyText { get; set; }
    public SceneObject? GoText { get; set; }
    public SceneObject? TutorialViewer { get; set; }

    protected override void OnFirstRun()
    {
        SceneObject.SetActive(false);
        StateManager.CountDown.OnStart.Subscribe(_ => ShowReady()).AddTo(this);
        StateManager.CountDown.OnStart.Delay(TimeSpan.FromSeconds(CountDownSeconds))
            .Subscribe(_ => StateManager.Instance.ShiftTo(StateManager.Game)).AddTo(this);
        StateManager.Game.OnStart.Subscribe(_ => ShowGo()).AddTo(this);
        StateManager.Game.OnStart.Delay(TimeSpan.FromSeconds(GoSeconds)).Subscribe(_ => Hide()).AddTo(this);
    }

    private void ShowReady()
    {
        SceneObject.SetActive(true);
        TutorialViewer?.SetActive(true);
        GoText?.SetActive(false);
        if (ReadyText is { } ready)
        {
            ready.SceneObject.SetActive(true);
            GrowIn(ready, ReadyGrowSeconds);
        }
    }

    private void ShowGo()
    {
        ReadyText?.SceneObject.SetActive(false);
        if (GoText is { } go)
        {
            go.SetActive(true);
            GrowIn(go.Transform, GoGrowSeconds);
        }
    }

    private void Hide()
    {
        GoText?.SetActive(false);
        SceneObject.SetActive(false);
    }

    private void GrowIn(Transform sign, float seconds)
    {
        sign.LocalScale = new Vector3(StartScale);
        Scene.Tweens.To(() => sign.LocalScale, value => sign.LocalScale = value, Vector3.One, seconds)
            .SetEase(Ease.OutBack).SetRealTime().SetLink(sign.SceneObject);
    }
}
