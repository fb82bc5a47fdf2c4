using System.Numerics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Tweening;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.Style;

/// <summary>
/// The short entrance and exit of a screen or panel, on real time so that it plays the same while the game
/// is slowed. <see cref="Show"/> activates it and lets it spring up from a little smaller while it fades in
/// (sliding in from <see cref="From"/> when that is set); <see cref="Hide"/> fades it out shrinking a little,
/// then deactivates it. While it leaves, the pointer passes through it. A new call takes over from one
/// still playing, but showing what is shown changes nothing.
/// </summary>
public sealed class UiMotion : Component
{
    public const float InSeconds = 0.3f;
    public const float OutSeconds = 0.16f;

    /// <summary>The scale an entrance starts from.</summary>
    public const float StartScale = 0.9f;

    private const float EndScale = 0.96f;

    private UiGroup? group;
    private Vector2 rest;
    private bool restKnown;
    private Tween? fade;
    private Tween? scale;
    private Tween? slide;

    /// <summary>Where an entrance slides in from, as an offset from where the element rests (canvas units).</summary>
    public Vector2 From { get; set; }

    /// <summary>Whether it springs in and shrinks away as it fades; a cover over the whole window only fades.</summary>
    public bool Springs { get; set; } = true;

    /// <summary>Shown or coming in (not leaving or put away).</summary>
    public bool IsShown { get; private set; }

    public UiElement Element => UiElement.Of(SceneObject);

    private UiGroup Group => group ??= SceneObject.GetComponent<UiGroup>() ?? SceneObject.AddComponent<UiGroup>();

    /// <summary>Activates the element and plays its entrance; nothing when it is shown already.</summary>
    public void Show()
    {
        if (IsShown && SceneObject.ActiveSelf)
        {
            return;
        }

        Kill();
        if (!restKnown)
        {
            rest = Element.AnchoredPosition;
            restKnown = true;
        }

        IsShown = true;
        SceneObject.SetActive(true);
        Group.TakesPointer = true;
        Group.Alpha = 0f;
        fade = Play(Scene.Tweens.To(() => Group.Alpha, a => Group.Alpha = a, 1f, InSeconds * 0.6f).SetEase(Ease.OutQuad));
        if (Springs)
        {
            SetScale(StartScale);
            scale = Play(Scene.Tweens.To(() => Transform.LocalScale.X, SetScale, 1f, InSeconds).SetEase(Ease.OutBack));
        }

        if (From != Vector2.Zero)
        {
            Element.AnchoredPosition = rest + From;
            slide = Play(Scene.Tweens.To(() => Element.AnchoredPosition, p => Element.AnchoredPosition = p, rest, InSeconds).SetEase(Ease.OutCubic));
        }
    }

    /// <summary>Plays the exit, then deactivates the element; nothing when it is already put away.</summary>
    public void Hide()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        Kill();
        IsShown = false;
        Group.TakesPointer = false;
        fade = Play(Scene.Tweens.To(() => Group.Alpha, a => Group.Alpha = a, 0f, OutSeconds).SetEase(Ease.InQuad)
            .OnComplete(PutAway));
        if (Springs)
        {
            scale = Play(Scene.Tweens.To(() => Transform.LocalScale.X, SetScale, EndScale, OutSeconds).SetEase(Ease.InQuad));
        }
    }

    /// <summary>Puts the element away at once, with no exit.</summary>
    public void HideNow()
    {
        Kill();
        IsShown = false;
        PutAway();
    }

    private Tween Play(Tween tween) => tween.SetRealTime().SetLink(SceneObject);

    private void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, 1f);

    private void PutAway()
    {
        SceneObject.SetActive(false);
        Group.Alpha = 1f;
        Group.TakesPointer = true;
        SetScale(1f);
        if (restKnown)
        {
            Element.AnchoredPosition = rest;
        }
    }

    private void Kill()
    {
        fade?.Kill();
        scale?.Kill();
        slide?.Kill();
        fade = scale = slide = null;
    }
}
