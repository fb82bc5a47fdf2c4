using System.Numerics;
using DizezUdoraz;
using DizezUdoraz.User.AchievementSystem;
using Frostclash.Battle;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Tweening;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Screens.SkinSelection;
using R3;

namespace Frostclash.Screens.Achievements;

/// <summary>
/// The banner that announces an achievement: it drops in from above with a turned, enlarged copy of the
/// skin the achievement unlocks (the skin screen's model of it), stays a few seconds and rises away. One
/// banner at a time: an achievement reached while one shows is not announced, then or later. It moves on
/// real time, so the end of a round, which stops the game's tweens, cannot leave it hanging. On the result
/// it hangs in the place the result keeps for it (<see cref="resultPlace"/>), clear of the placing; one
/// showing when the result opens or closes moves there or back for the rest of its time.
/// </summary>
public sealed class ActivePopup : SceneSingleton<ActivePopup>
{
    public const float DropSeconds = 0.6f;

    /// <summary>From the start of the drop to the start of the rise.</summary>
    public const float ShowSeconds = 3.5f;

    /// <summary>The least time a banner moved to another place still shows there.</summary>
    public const float MovedShowSeconds = 1.5f;

    private const float FadeSeconds = 0.25f;

    private Model? shownSkin;
    private BannerPlace? place;
    private double shownSince;
    private readonly List<Tween> motion = [];

    // Set by AchievementScreens.
    /// <summary>Where the skin's copy stands: the stage of the banner's model view.</summary>
    public Transform? skinAnchor;

    /// <summary>The model view's element, sized for each place.</summary>
    public UiElement? skinView;

    /// <summary>Shows what was achieved.</summary>
    public Label? descriptionText;

    /// <summary>Fades the banner where its place asks it to.</summary>
    public UiGroup? group;

    /// <summary>How far above its resting place the banner drops in from and rises back to, in canvas units.</summary>
    public float dropHeight = 200f;

    /// <summary>Where it hangs while the result shows; none to hang where it always does.</summary>
    public BannerPlace? resultPlace;

    public Quaternion skinRotation = Rotation.Euler(10f, 30f, 5f);
    public float skinScale = 1f;

    /// <summary>The banner's resting place, taken when it first runs.</summary>
    public Vector2 defPos { get; private set; }

    /// <summary>Where it hangs everywhere but the result: as laid out, dropping from <see cref="dropHeight"/> above.</summary>
    public BannerPlace? homePlace { get; private set; }

    /// <summary>Where the banner on show hangs; none while it does not show.</summary>
    public BannerPlace? Place => SceneObject.ActiveSelf ? place : null;

    public UiElement Element => UiElement.Of(SceneObject);

    /// <summary>The copy of the skin on show, while the banner shows.</summary>
    public Model? ShownSkin => shownSkin.IsAlive() ? shownSkin : null;

    public void OpenAchievePopup(Achievement achievement)
    {
        if (!Enabled || SceneObject.ActiveSelf || skinAnchor is null)
        {
            return;
        }

        if (SkinUI.Instance.GetSkinFromAchievement(achievement) is not { } entry || !entry.skinUiInstance.IsAlive())
        {
            return;
        }

        SceneObject.SetActive(true);
        if (descriptionText is not null)
        {
            descriptionText.Text = achievement.Description;
        }

        shownSkin = entry.skinUiInstance.CloneUnder(skinAnchor);
        shownSkin.Transform.LocalPosition = Vector3.Zero;
        shownSkin.Transform.LocalRotation = skinRotation;
        shownSkin.Transform.LocalScale = new Vector3(skinScale);
        shownSkin.SceneObject.SetActive(true);

        shownSince = Scene.Clock.RealTime;
        Hang(PlaceFor(StateManager.current), ShowSeconds);
    }

    protected override void OnFirstRun()
    {
        var element = Element;
        defPos = element.AnchoredPosition;
        homePlace = new BannerPlace(element.AnchorMin, defPos, new Vector2(0f, dropHeight), false, skinView?.SizeDelta ?? Vector2.Zero);
        SceneObject.SetActive(false);
        StateManager.Result.OnStart.Subscribe(_ => MoveTo(StateManager.Result)).AddTo(this);
        StateManager.Result.OnEnd.Subscribe(_ => MoveTo(null)).AddTo(this);
    }

    private BannerPlace PlaceFor(StateManager.State? state) =>
        state == StateManager.Result && resultPlace is not null ? resultPlace : homePlace!;

    /// <summary>A banner on show goes where <paramref name="state"/> wants it, for what is left of its time.</summary>
    private void MoveTo(StateManager.State? state)
    {
        var wanted = PlaceFor(state);
        if (!SceneObject.ActiveSelf || ReferenceEquals(wanted, place))
        {
            return;
        }

        float left = (float)(ShowSeconds - (Scene.Clock.RealTime - shownSince));
        Hang(wanted, MathF.Max(left, MovedShowSeconds));
    }

    /// <summary>Comes in to <paramref name="at"/> and leaves again after <paramref name="seconds"/>.</summary>
    private void Hang(BannerPlace at, float seconds)
    {
        foreach (var tween in motion)
        {
            tween.Kill();
        }

        motion.Clear();
        place = at;
        var banner = Element;
        banner.Place(at.Anchor, at.Anchor, banner.SizeDelta, at.Position + at.Entry);
        if (skinView is not null && at.FigureSize != Vector2.Zero)
        {
            skinView.SizeDelta = at.FigureSize;
        }

        if (group is not null)
        {
            group.Alpha = at.Fades ? 0f : 1f;
            if (at.Fades)
            {
                motion.Add(Fade(1f, 0f));
                motion.Add(Fade(0f, seconds + DropSeconds - FadeSeconds));
            }
        }

        motion.Add(Slide(at.Position, Ease.OutBack));
        motion.Add(Slide(at.Position + at.Entry, Ease.InBack).SetDelay(seconds).OnComplete(Close));
    }

    private void Close()
    {
        SceneObject.SetActive(false);
        motion.Clear();
        var home = homePlace!;
        Element.Place(home.Anchor, home.Anchor, Element.SizeDelta, home.Position);
        place = null;
        if (shownSkin.IsAlive())
        {
            shownSkin.SceneObject.Destroy();
        }

        shownSkin = null;
    }

    private Tween Slide(Vector2 to, Ease ease)
    {
        var banner = Element;
        return Scene.Tweens.To(() => banner.AnchoredPosition, value => banner.AnchoredPosition = value, to, DropSeconds)
            .SetEase(ease).SetRealTime().SetLink(SceneObject);
    }

    private Tween Fade(float to, float delay)
    {
        var fading = group!;
        return Scene.Tweens.To(() => fading.Alpha, a => fading.Alpha = a, to, FadeSeconds).SetDelay(delay).SetRealTime().SetLink(SceneObject);
    }
}
