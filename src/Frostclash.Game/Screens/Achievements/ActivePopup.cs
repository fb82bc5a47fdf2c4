using System.Numerics;
using DizezUdoraz;
using DizezUdoraz.User.AchievementSystem;
using Frostclash.Battle;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Tweening;
using Frostclash.Engine.Ui;
using Frostclash.Screens.SkinSelection;

namespace Frostclash.Screens.Achievements;

/// <summary>
/// The banner that announces an achievement: it drops in from above with a turned, enlarged copy of the
/// skin the achievement unlocks (the skin screen's model of it), stays a few seconds and rises away. One
/// banner at a time: an achievement reached while one shows is not announced, then or later. It moves on
/// real time, so the end of a round, which stops the game's tweens, cannot leave it hanging.
/// </summary>
public sealed class ActivePopup : SceneSingleton<ActivePopup>
{
    public const float DropSeconds = 0.6f;

    /// <summary>From the start of the drop to the start of the rise.</summary>
    public const float ShowSeconds = 3.5f;

    private Model? shownSkin;

    // Designer-set.
    /// <summary>Where the skin's copy stands: the stage of the banner's model view.</summary>
    public Transform? skinAnchor;

    /// <summary>Shows what was achieved.</summary>
    public Label? descriptionText;

    /// <summary>How far above its resting place the banner drops in from and rises back to, in canvas units.</summary>
    public float dropHeight = 200f;

    public Quaternion skinRotation = Rotation.Euler(10f, 30f, 5f);
    public float skinScale = 1f;

    /// <summary>The banner's resting place, taken when it first runs.</summary>
    public Vector2 defPos { get; private set; }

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

        var banner = Element;
        banner.AnchoredPosition += new Vector2(0f, dropHeight);
        MoveTo(defPos.Y, Ease.OutBack);
        MoveTo(defPos.Y + dropHeight, Ease.InBack).SetDelay(ShowSeconds).OnComplete(Close);
    }

    protected override void OnFirstRun()
    {
        defPos = Element.AnchoredPosition;
        SceneObject.SetActive(false);
    }

    private void Close()
    {
        SceneObject.SetActive(false);
        Element.AnchoredPosition = defPos;
        if (shownSkin.IsAlive())
        {
            shownSkin.SceneObject.Destroy();
        }

        shownSkin = null;
    }

    private Tween MoveTo(float y, Ease ease)
    {
        var banner = Element;
        return Scene.Tweens.To(() => banner.AnchoredPosition.Y, value => banner.AnchoredPosition = banner.AnchoredPosition with { Y = value }, y,
                DropSeconds)
            .SetEase(ease).SetRealTime().SetLink(SceneObject);
    }
}
