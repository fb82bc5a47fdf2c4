using System.Numerics;
using DizezUdoraz;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Tweening;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Progression;
using R3;

namespace Frostclash.Screens.RankDisplay;

/// <summary>
/// Back at the title after a rank-up, a popup shows the old rank's icon, flicks through the ranks in
/// between and lands on the new one, each with its name under it; its close button shrinks it into the
/// rank gauge. The icons stay whole as they slide: one aside, a rank left behind, shows faded.
/// </summary>
public sealed class RankUpPopup : SceneSingleton<RankUpPopup>
{
    private Vector2 iconHome;

    /// <summary>The dimming layer behind the popup; set by RankScreens.</summary>
    public UiGroup? BlindForRankUpView { get; set; }

    /// <summary>The rank icon in the popup; set by RankScreens.</summary>
    public Image? RankIconOfRankUp { get; set; }

    /// <summary>The name of the rank whose icon shows; set by RankScreens.</summary>
    public Label? RankNameOfRankUp { get; set; }

    /// <summary>How far an icon slides aside, in canvas units; RankScreens sets it so that it stays within the popup.</summary>
    public float leftDistance { get; set; } = 200f;

    /// <summary>How faded an icon is when slid aside by <see cref="leftDistance"/>: 0 not at all, 1 out of sight.</summary>
    public float asideFade { get; set; } = 0.65f;

    /// <summary>The rank to celebrate on the next return to the title; 0 for none.</summary>
    public int rankUpFlag { get; private set; }

    public UiElement Element => UiElement.Of(SceneObject);

    public void SetRankUpView(int nextRank) => rankUpFlag = nextRank;

    /// <summary>The rise from the rank before the latest round to <paramref name="nextRank"/>; a waiting routine of the popup.</summary>
    public IEnumerable<Wait> RankUpAnimation(int nextRank)
    {
        var tweens = Scene.Tweens;
        int previous = ScoreManager.Instance.prevRank;
        if (BlindForRankUpView is { } blind)
        {
            blind.SceneObject.SetActive(true);
            blind.Alpha = 0f;
            tweens.To(() => blind.Alpha, a => blind.Alpha = a, 1f, 0.5f).SetRealTime();
        }

        Transform.LocalScale = new Vector3(0.2f);
        tweens.To(() => Transform.LocalScale, s => Transform.LocalScale = s, Vector3.One, 0.6f).SetEase(Ease.OutBack).SetRealTime();
        Element.AnchoredPosition = Vector2.Zero;
        var icon = RankIconOfRankUp;
        if (icon is null)
        {
            yield break;
        }

        var iconElement = icon.Element;
        iconElement.AnchoredPosition = iconHome;
        icon.Transform.LocalScale = Vector3.One;
        ShowRank(previous);
        yield return Wait.ForRealSeconds(0.5);

        SlideBy(iconElement, -leftDistance, 0.25f, Ease.InExpo);
        yield return Wait.ForRealSeconds(0.5);

        for (int i = 1; i < nextRank - previous; i++)
        {
            ShowRank(previous + i);
            iconElement.AnchoredPosition += new Vector2(2f * leftDistance, 0f);
            SlideBy(iconElement, -2f * leftDistance, MathF.Max(0.32f - 0.03f * i, 0.1f), Easing.Default);
            yield return Wait.ForRealSeconds(0.32);
        }

        yield return Wait.ForRealSeconds(0.2);
        ShowRank(nextRank);
        iconElement.AnchoredPosition = iconHome;
        icon.Transform.LocalScale = new Vector3(1.5f);
        tweens.To(() => icon.Transform.LocalScale, s => icon.Transform.LocalScale = s, Vector3.One, 1f).SetEase(Ease.OutBounce).SetRealTime();
    }

    /// <summary>Shrinks the popup into the rank gauge, then hides it and the blind; for the popup's close button.</summary>
    public void OnClickCloseRankUp()
    {
        var tweens = Scene.Tweens;
        var shrink = tweens.To(() => Transform.LocalScale, s => Transform.LocalScale = s, new Vector3(0.2f), 0.5f)
            .SetEase(Ease.InBack).SetRealTime();
        if (Transform.Parent?.SceneObject.GetComponent<UiElement>() is { } parent && RankGauge.Instance.rankIcon is { } gaugeIcon)
        {
            var goal = UiFrames.PointIn(parent, gaugeIcon.Element);
            tweens.To(() => Element.AnchoredPosition, p => Element.AnchoredPosition = p, goal, 0.5f).SetEase(Ease.InQuint).SetRealTime();
        }

        if (BlindForRankUpView is not { } blind)
        {
            shrink.OnComplete(() => SceneObject.SetActive(false));
            return;
        }

        tweens.To(() => blind.Alpha, a => blind.Alpha = a, 1f, 0.5f).SetRealTime().OnComplete(() =>
        {
            blind.SceneObject.SetActive(false);
            SceneObject.SetActive(false);
        });
    }

    protected override void OnFirstRun()
    {
        // The icon's resting place, remembered once: a popup closed halfway through its show leaves it aside.
        iconHome = RankIconOfRankUp?.Element.AnchoredPosition ?? Vector2.Zero;
        SceneObject.SetActive(false);
        BlindForRankUpView?.SceneObject.SetActive(false);
        StateManager.Title.OnStart.Subscribe(_ =>
        {
            if (rankUpFlag > 0)
            {
                SceneObject.SetActive(true);
                StartRoutine(RankUpAnimation(rankUpFlag));
                rankUpFlag = 0;
            }
        }).AddTo(this);
        // A round started from the keyboard leaves no popup open over the play.
        StateManager.Title.OnEnd.Subscribe(_ =>
        {
            SceneObject.SetActive(false);
            BlindForRankUpView?.SceneObject.SetActive(false);
        }).AddTo(this);

        // The current rank arrives at once; clearing the flag after it lets only later rank-ups count.
        ScoreManager.Instance.OnUpdateRank.Subscribe(SetRankUpView).AddTo(this);
        rankUpFlag = 0;
    }

    // After the tweens: the icon's fade follows this frame's slide.
    protected override void OnLateFrame()
    {
        if (RankIconOfRankUp is { } icon && leftDistance > 0f)
        {
            float aside = MathF.Min(MathF.Abs(icon.Element.AnchoredPosition.X - iconHome.X) / leftDistance, 1f);
            icon.Color = Color.White with { A = 1f - asideFade * aside };
        }
    }

    private void ShowRank(int rank)
    {
        if (RankIconOfRankUp is { } icon)
        {
            icon.Sprite = RankIcons.Instance.GetImageFromIdx(rank);
        }

        RankNameOfRankUp?.Text = RankIcons.Instance.GetNameFromIdx(rank);
    }

    private void SlideBy(UiElement element, float x, float seconds, Ease ease) =>
        Scene.Tweens.To(() => element.AnchoredPosition, p => element.AnchoredPosition = p, new Vector2(x, 0f), seconds)
            .SetRelative().SetEase(ease).SetRealTime();
}
