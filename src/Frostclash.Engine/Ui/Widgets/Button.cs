using Frostclash.Engine.Scenes;
using R3;

namespace Frostclash.Engine.Ui;

/// <summary>
/// Something to press: its element becomes a pointer target, and <see cref="OnClick"/> fires when the pointer
/// is released over the button it went down on, while <see cref="Interactable"/>. Sliding off and releasing
/// elsewhere gives no click. Buttons with looks of their own (a cap that sinks) override the pointer calls,
/// calling these first.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    private readonly Subject<Unit> clicked = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Went down on this button and has not come up yet.</summary>
    public bool IsPressed { get; private set; }

    public bool IsPointerOver { get; private set; }

    /// <summary>Reached by the keys and the pad (Tab, the arrows); off for what only the pointer presses, such as a popup's blind.</summary>
    public bool Navigable { get; set; } = true;

    public Observable<Unit> OnClick => clicked;

    public UiElement Element => UiElement.Of(SceneObject);

    /// <summary>Clicks the button as the pointer would (when interactable).</summary>
    public void Click()
    {
        if (Interactable)
        {
            clicked.OnNext(Unit.Default);
        }
    }

    public virtual void OnPointerDown(PointerEvent pointer) => IsPressed = Interactable;

    public virtual void OnPointerUp(PointerEvent pointer) => IsPressed = false;

    public virtual void OnPointerEnter(PointerEvent pointer) => IsPointerOver = true;

    public virtual void OnPointerExit(PointerEvent pointer) => IsPointerOver = false;

    public virtual void OnPointerClick(PointerEvent pointer) => Click();

    protected internal override void OnCreate() => Element.PointerTarget = true;

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsPointerOver = false;
    }
}
