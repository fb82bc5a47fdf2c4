using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Ui;

namespace DizezUdoraz.Store.Rate;

/// <summary>
/// One star of the rating dialog: lit or unlit, popping a little when it lights up, and telling the dialog
/// of the pointer going down, coming over, leaving and coming up on it, with its <see cref="index"/>.
/// </summary>
public sealed class RateStar : Component, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler
{
    /// <summary>How long the pop lasts, from 1.1 times the size back to it.</summary>
    public const float PopSeconds = 0.5f;

    private Routine? pop;

    /// <summary>The star's picture; set by the game's rating prompt layout.</summary>
    public Image sprite = null!;

    /// <summary>Its place in the row, from 0; set by the dialog as it takes the star in.</summary>
    public int index;

#pragma warning disable IDE1006 // The framework's long-standing names, which the dialog's template wires.
    public event Action<int>? onPointerDown;
    public event Action<int>? onPointerEnter;
    public event Action<int>? onPointerExit;
    public event Action<int>? onPointerUp;

    /// <summary>Lit.</summary>
    public bool isActive { get; private set; }
#pragma warning restore IDE1006

    /// <summary>Lights the star; one that was unlit pops when <paramref name="animate"/>.</summary>
    public void Activate(Sprite? picture, Color color, bool animate = true)
    {
        SetSprite(picture, color);
        if (!isActive && animate)
        {
            Pop();
        }

        isActive = true;
    }

    public void Deactivate(Sprite? picture, Color color)
    {
        SetSprite(picture, color);
        StopPop();
        isActive = false;
    }

    public void SetSprite(Sprite? picture, Color color)
    {
        sprite.Sprite = picture;
        sprite.Color = color;
    }

    public void OnPointerDown(PointerEvent pointer) => onPointerDown?.Invoke(index);

    public void OnPointerEnter(PointerEvent pointer) => onPointerEnter?.Invoke(index);

    public void OnPointerExit(PointerEvent pointer) => onPointerExit?.Invoke(index);

    public void OnPointerUp(PointerEvent pointer) => onPointerUp?.Invoke(index);

    protected override void OnCreate() => UiElement.Of(SceneObject).PointerTarget = true;

    /// <summary>1 + 0.1 (1 − 2e)² of its size for the half second, e the seconds since: 1.1 at once, easing down to exactly 1.</summary>
    private void Pop()
    {
        StopPop();
        pop = this.DoOnEveryUpdate(PopSeconds, elapsed =>
        {
            float swell = 1f - 2f * elapsed;
            SetScale(1f + 0.1f * swell * swell);
        }, () => SetScale(1f));
    }

    private void StopPop()
    {
        pop?.Stop();
        pop = null;
        SetScale(1f);
    }

    private void SetScale(float scale) => Transform.LocalScale = new Vector3(scale, scale, 1f);
}
