using System.Numerics;
using Frostclash.Engine.Input;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Ui;

/// <summary>
/// Routes the primary pointer to the UI, first in each frame's input phase, so gameplay reads the input
/// after it. The pointer goes to the topmost element under it that is a pointer target (canvases by order,
/// then later siblings and children over earlier ones), and each kind of event to the nearest handler of
/// that kind on that element or above it. A press is captured: up, click and drag go to what the press went
/// down on, wherever the pointer is by then, and a click only when it lifts over the same click handler. A
/// drag begins once the press has moved <see cref="DragThreshold"/> pixels; when something other than the
/// pressed handler takes it (a scroll view under a button), the button is told the press is up and does not
/// click. A press that goes down on the UI is taken (<see cref="InputState.PointerTaken"/>): it is not also a
/// swipe. The focused keyboard handler (a text field) gets the keys and the typed text, and the keyboard is
/// taken while it has them. Otherwise the keys and the pad move between and press the controls of the topmost
/// open screen (see EventSystem.Navigation.cs).
/// </summary>
public sealed partial class EventSystem : Component
{
    private readonly PointerEvent pointer;
    private bool pressActive;
    private Vector2 lastPosition;
    private IPointerUpHandler? upHandler;
    private IPointerClickHandler? clickHandler;
    private IDragHandler? dragHandler;

    public EventSystem() => pointer = new PointerEvent(this);

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The topmost pointer target under the pointer as of this frame's dispatch.</summary>
    public UiElement? Hovered { get; private set; }

    public IKeyboardFocus? Focused { get; private set; }

    protected internal override InputOrder InputOrder => InputOrder.EventDispatch;

    /// <summary>Gives the keyboard to <paramref name="focus"/> (null: to nobody); the one that had it is told.</summary>
    public void SetFocus(IKeyboardFocus? focus)
    {
        if (ReferenceEquals(focus, Focused))
        {
            return;
        }

        var lost = Focused;
        Focused = focus;
        lost?.OnFocusLost();
    }

    /// <summary>The topmost pointer target at <paramref name="screenPoint"/>, by the latest layout.</summary>
    public UiElement? ElementAt(Vector2 screenPoint)
    {
        var painters = RenderWorld.Of(Scene).Painters;
        for (int i = painters.Count - 1; i >= 0; i--)
        {
            if (painters[i] is Canvas canvas && HitTest(canvas.Root, screenPoint) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    protected internal override void OnInput()
    {
        var input = Scene.Input;
        LayOutCanvases();
        var state = input.Pointer;
        var hit = ElementAt(state.Position);
        pointer.Position = state.Position;
        pointer.Delta = state.Position - lastPosition;
        lastPosition = state.Position;
        UpdateHover(hit);

        // The input gives a press and its release frames of their own, so a quick click is a down, then an up and a click.
        if (state.Pressed)
        {
            Press(hit, input);
        }
        else if (state.Released)
        {
            Release(hit);
        }
        else if (pressActive && state.Held)
        {
            Move();
        }

        if (Focused is Component { IsLive: false })
        {
            SetFocus(null);
        }

        if (Focused is { } focused)
        {
            input.TakeKeyboardForTyping();
            focused.OnKeyboard(input);
        }

        Navigate(input);
    }

    protected internal override void OnDisable()
    {
        SetFocus(null);
        ForgetFocus();
        pressActive = false;
        Hovered = null;
    }

    private void LayOutCanvases()
    {
        var painters = RenderWorld.Of(Scene).Painters;
        for (int i = 0; i < painters.Count; i++)
        {
            if (painters[i] is Canvas canvas)
            {
                canvas.UpdateLayout();
            }
        }
    }

    private static UiElement? HitTest(UiElement element, Vector2 screenPoint)
    {
        if (element.Group is { TakesPointer: false })
        {
            return null;
        }

        bool inside = element.ContainsScreenPoint(screenPoint);
        if (element.ClipsChildren && !inside)
        {
            return null;
        }

        for (int i = element.Transform.ChildCount - 1; i >= 0; i--)
        {
            if (element.ChildElement(i) is { } child && HitTest(child, screenPoint) is { } hit)
            {
                return hit;
            }
        }

        return element.PointerTarget && inside ? element : null;
    }

    private void Press(UiElement? hit, InputState input)
    {
        pressActive = true;
        pointer.PressPosition = pointer.Position;
        pointer.IsDragging = false;
        if (hit is not null)
        {
            input.TakePointer();
        }

        if (Focused is Component focusedComponent && (hit is null || !hit.Transform.IsChildOf(focusedComponent.Transform)))
        {
            SetFocus(null);
        }

        var downHandler = FindHandler<IPointerDownHandler>(hit);
        upHandler = FindHandler<IPointerUpHandler>(hit);
        clickHandler = FindHandler<IPointerClickHandler>(hit);
        dragHandler = FindHandler<IDragHandler>(hit);
        if (Answers(downHandler))
        {
            downHandler!.OnPointerDown(pointer);
        }
    }

    private void Move()
    {
        if (!pointer.IsDragging && dragHandler is not null &&
            Vector2.Distance(pointer.Position, pointer.PressPosition) >= DragThreshold)
        {
            pointer.IsDragging = true;
            var dragObject = ((Component)dragHandler).SceneObject;
            if (Answers(dragObject.GetComponent<IBeginDragHandler>()))
            {
                dragObject.GetComponent<IBeginDragHandler>()!.OnBeginDrag(pointer);
            }

            if (upHandler is Component pressed && pressed.SceneObject != dragObject)
            {
                var up = upHandler;
                upHandler = null;
                clickHandler = null;
                if (Answers(up))
                {
                    up.OnPointerUp(pointer);
                }
            }
        }

        if (pointer.IsDragging && pointer.Delta != Vector2.Zero && Answers(dragHandler))
        {
            dragHandler!.OnDrag(pointer);
        }
    }

    private void Release(UiElement? hit)
    {
        if (!pressActive)
        {
            return;
        }

        pressActive = false;
        if (Answers(upHandler))
        {
            upHandler!.OnPointerUp(pointer);
        }

        if (clickHandler is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), clickHandler))
        {
            clickHandler.OnPointerClick(pointer);
        }

        if (pointer.IsDragging && dragHandler is Component dragComponent &&
            Answers(dragComponent.SceneObject.GetComponent<IEndDragHandler>()))
        {
            dragComponent.SceneObject.GetComponent<IEndDragHandler>()!.OnEndDrag(pointer);
        }

        pointer.IsDragging = false;
        upHandler = null;
        clickHandler = null;
        dragHandler = null;
    }

    /// <summary>Exits for what the pointer left, then enters for what it came over; what lies over both the old and the new element hears neither.</summary>
    private void UpdateHover(UiElement? hit)
    {
        if (hit == Hovered)
        {
            return;
        }

        var left = Hovered;
        Hovered = hit;
        var common = CommonAncestor(left, hit);
        for (var t = left?.Transform; t is not null && t != common; t = t.Parent)
        {
            if (Answers(t.SceneObject.GetComponent<IPointerExitHandler>()))
            {
                t.SceneObject.GetComponent<IPointerExitHandler>()!.OnPointerExit(pointer);
            }
        }

        for (var t = hit?.Transform; t is not null && t != common; t = t.Parent)
        {
            if (Answers(t.SceneObject.GetComponent<IPointerEnterHandler>()))
            {
                t.SceneObject.GetComponent<IPointerEnterHandler>()!.OnPointerEnter(pointer);
            }
        }
    }

    private static Transform? CommonAncestor(UiElement? a, UiElement? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The nearest live handler of kind T on the element's object or above it.</summary>
    private static T? FindHandler<T>(UiElement? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is { } handler && Answers(handler))
            {
                return handler;
            }
        }

        return null;
    }

    private static bool Answers(object? handler) => handler is Component { IsLive: true };
}
