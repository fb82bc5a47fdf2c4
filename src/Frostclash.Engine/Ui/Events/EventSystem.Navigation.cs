using System.Numerics;
using Frostclash.Engine.Input;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Ui;

/// <summary>
/// Moving between a screen's controls with the keys and the pad. The topmost open <see cref="FocusScope"/>
/// has them: Tab and Shift+Tab go through its controls in the tree's order, the arrows and the D-pad to the
/// nearest control that way, Enter (and A) presses the focused control and Escape (and B) the scope's back
/// button, each through the same down, up and click calls a pointer makes, so a cap sinks while the key is
/// held and the click comes as it lifts. While a scope is open the keys and the pad are the UI's, so the
/// arrows never also steer and Enter never also throws; a text field being typed into keeps them instead.
/// </summary>
public sealed partial class EventSystem
{
    private readonly List<UiElement> controls = [];
    private PointerEvent? keyPointer;
    private FocusScope? topScope;
    private bool focusChosen;
    private KeyPress keyPress;
    private UiElement? keyPressed;
    private IPointerUpHandler? keyUpHandler;
    private IPointerClickHandler? keyClickHandler;
    private UiElement? ringElement;

    private enum KeyPress
    {
        None,
        Confirm,
        Back,
    }

    /// <summary>The control the keys and the pad act on; none while no screen is open or none of its controls can be reached.</summary>
    public UiElement? FocusedControl { get; private set; }

    /// <summary>The topmost open focus scope, as of this frame's dispatch.</summary>
    public FocusScope? FocusedScope => topScope;

    /// <summary>The focus ring shows from the first key or pad button used on a screen until the pointer is pressed.</summary>
    public bool FocusRingShown { get; private set; }

    private PointerEvent KeyPointer => keyPointer ??= new PointerEvent(this);

    private void Navigate(InputState input)
    {
        var top = TopScope();
        if (top != topScope)
        {
            OpenScope(top);
        }

        if (topScope is not { } scope)
        {
            UpdateRing();
            return;
        }

        if (FocusedControl is { } focused && !IsReachableControl(focused))
        {
            // What had the focus went away: it goes back to the main button, which it follows again.
            focusChosen = false;
            SetFocused(null);
        }

        if (!focusChosen && scope.MainButton is { } main && IsReachableControl(main.Element))
        {
            SetFocused(main.Element);
        }

        if (input.Pointer.Pressed)
        {
            FocusRingShown = false;
        }

        // A text field being typed into has the keys (and Enter ends the typing, not a press).
        if (!input.KeyboardTaken)
        {
            input.TakeKeyboard();
            input.TakePad();
            ReadKeys(input, scope);
        }

        UpdateRing();
    }

    private void ReadKeys(InputState input, FocusScope scope)
    {
        if (input.WasKeyPressed(Key.Tab))
        {
            bool shift = input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift);
            MoveInOrder(scope, shift ? -1 : 1);
        }

        var way = Way(input);
        if (way != Vector2.Zero)
        {
            MoveTowards(scope, way);
        }

        ReadPress(KeyPress.Confirm, input, Key.Enter, PadButton.A, FocusedControl);
        var back = scope.BackButton is { } button && IsReachableControl(button.Element) ? button.Element : null;
        ReadPress(KeyPress.Back, input, Key.Escape, PadButton.B, back);
        if (back is null && scope.BackAction is { } action && (input.WasKeyPressed(Key.Escape) || input.WasPadButtonPressed(PadButton.B)))
        {
            // What the way back opens (a question, say) is answered with the same keys: its ring shows.
            FocusRingShown = true;
            action();
        }
    }

    /// <summary>The way an arrow key or the D-pad was pressed this frame, screen up being +y; zero when none was.</summary>
    private static Vector2 Way(InputState input)
    {
        var way = Vector2.Zero;
        if (input.WasKeyPressed(Key.Up) || input.WasPadButtonPressed(PadButton.DPadUp))
        {
            way.Y += 1f;
        }

        if (input.WasKeyPressed(Key.Down) || input.WasPadButtonPressed(PadButton.DPadDown))
        {
            way.Y -= 1f;
        }

        if (input.WasKeyPressed(Key.Right) || input.WasPadButtonPressed(PadButton.DPadRight))
        {
            way.X += 1f;
        }

        if (input.WasKeyPressed(Key.Left) || input.WasPadButtonPressed(PadButton.DPadLeft))
        {
            way.X -= 1f;
        }

        // Two ways at once (a diagonal) go neither: only one of them can be meant.
        return way.X != 0f && way.Y != 0f ? Vector2.Zero : way;
    }

    private void ReadPress(KeyPress kind, InputState input, Key key, PadButton button, UiElement? control)
    {
        bool down = input.WasKeyPressed(key) || input.WasPadButtonPressed(button);
        bool up = input.WasKeyReleased(key) || input.WasPadButtonReleased(button);
        bool held = input.IsKeyHeld(key) || input.IsPadButtonHeld(button);
        // Lifted and pressed again within one frame: the old press ends first.
        if (keyPress == kind && up && held)
        {
            EndKeyPress(click: true);
        }

        if (down)
        {
            FocusRingShown |= kind == KeyPress.Confirm;
            StartKeyPress(kind, control);
        }

        if (keyPress == kind && up && !held)
        {
            EndKeyPress(click: true);
        }
    }

    private void StartKeyPress(KeyPress kind, UiElement? control)
    {
        if (keyPress != KeyPress.None || control is null)
        {
            return;
        }

        keyPress = kind;
        keyPressed = control;
        var e = KeyPointer;
        e.Position = control.ScreenBounds.Center;
        e.PressPosition = e.Position;
        e.Delta = Vector2.Zero;
        e.IsDragging = false;
        keyUpHandler = FindHandler<IPointerUpHandler>(control);
        keyClickHandler = FindHandler<IPointerClickHandler>(control);
        FindHandler<IPointerDownHandler>(control)?.OnPointerDown(e);
    }

    /// <summary>The held key comes up: the control hears its release, and a click if it can still be pressed.</summary>
    private void EndKeyPress(bool click)
    {
        if (keyPress == KeyPress.None)
        {
            return;
        }

        var control = keyPressed;
        var up = keyUpHandler;
        var clicked = keyClickHandler;
        keyPress = KeyPress.None;
        keyPressed = null;
        keyUpHandler = null;
        keyClickHandler = null;
        if (Answers(up))
        {
            up!.OnPointerUp(KeyPointer);
        }

        if (click && control is not null && IsReachableControl(control) && Answers(clicked))
        {
            clicked!.OnPointerClick(KeyPointer);
        }
    }

    private void MoveInOrder(FocusScope scope, int step)
    {
        CollectControls(scope);
        if (controls.Count == 0)
        {
            return;
        }

        int index = FocusedControl is null ? -1 : controls.IndexOf(FocusedControl);
        var next = index < 0 ? StartingControl(scope, step > 0 ? controls[0] : controls[^1]) : controls[(index + step + controls.Count) % controls.Count];
        Choose(next);
    }

    /// <summary>
    /// To the nearest control whose middle lies that way: within 45° of it if any does (else anywhere on that side),
    /// by the distance along the way plus twice the distance across it, so a control straight ahead wins over
    /// one nearer but off to the side.
    /// </summary>
    private void MoveTowards(FocusScope scope, Vector2 way)
    {
        CollectControls(scope);
        if (controls.Count == 0)
        {
            return;
        }

        if (FocusedControl is not { } from)
        {
            Choose(StartingControl(scope, controls[0]));
            return;
        }

        var start = from.ScreenBounds.Center;
        UiElement? best = null;
        float bestScore = float.MaxValue;
        for (int pass = 0; pass < 2 && best is null; pass++)
        {
            foreach (var control in controls)
            {
                var offset = control.ScreenBounds.Center - start;
                float along = Vector2.Dot(offset, way);
                float across = MathF.Abs(offset.X * way.Y - offset.Y * way.X);
                if (control == from || along < 1f || (pass == 0 && across > along))
                {
                    continue;
                }

                float score = along + 2f * across;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = control;
                }
            }
        }

        // Nothing further that way: the focus stays (and its ring shows where it is).
        Choose(best ?? from);
    }

    private UiElement StartingControl(FocusScope scope, UiElement otherwise) =>
        scope.MainButton is { } main && IsReachableControl(main.Element) ? main.Element : otherwise;

    private void Choose(UiElement control)
    {
        focusChosen = true;
        FocusRingShown = true;
        SetFocused(control);
    }

    private void SetFocused(UiElement? control)
    {
        if (control == FocusedControl)
        {
            return;
        }

        // Moving away while Enter is held lets the old control up without a click, as sliding off does.
        if (keyPress == KeyPress.Confirm)
        {
            EndKeyPress(click: false);
        }

        FocusedControl = control;
    }

    /// <summary>A new topmost scope: what had the focus under the old one is kept for its return, the new one starts on its remembered control or its main button.</summary>
    private void OpenScope(FocusScope? top)
    {
        if (topScope is { IsLive: true } covered && IsOpen(covered, out _))
        {
            covered.Remembered = FocusedControl;
        }

        EndKeyPress(click: false);
        topScope = top;
        var remembered = top?.Remembered;
        if (top is not null)
        {
            top.Remembered = null;
        }

        focusChosen = remembered is not null && IsReachableControl(remembered);
        FocusedControl = null;
        SetFocused(focusChosen ? remembered : top?.MainButton is { } main && IsReachableControl(main.Element) ? main.Element : null);
    }

    /// <summary>Marks the element the ring is painted round (the canvas paints it), and when it came.</summary>
    private void UpdateRing()
    {
        var marked = FocusRingShown && topScope is not null ? FocusedControl : null;
        if (marked == ringElement)
        {
            return;
        }

        ringElement?.FocusRing = null;
        ringElement = marked;
        if (marked is not null)
        {
            marked.FocusRing = topScope!.Ring;
            marked.FocusRingSince = Scene.Clock.RealTicks;
        }
    }

    private void ForgetFocus()
    {
        EndKeyPress(click: false);
        FocusedControl = null;
        topScope = null;
        FocusRingShown = false;
        UpdateRing();
    }

    /// <summary>
    /// The open scope on the topmost canvas, the one latest in its canvas's tree when a canvas has several; none
    /// when a canvas above it covers it for the pointer (a cover, a dimmed layer of a screen without a scope).
    /// </summary>
    private FocusScope? TopScope()
    {
        var painters = RenderWorld.Of(Scene).Painters;
        FocusScope? best = null;
        int bestCanvas = -1;
        foreach (var scope in FocusScope.In(Scene))
        {
            if (!IsOpen(scope, out var canvas))
            {
                continue;
            }

            int index = IndexOf(painters, canvas);
            if (index > bestCanvas || (index == bestCanvas && index >= 0 && PaintsAfter(scope.Transform, best!.Transform)))
            {
                best = scope;
                bestCanvas = index;
            }
        }

        if (best is not null)
        {
            var middle = best.Element.ScreenBounds.Center;
            for (int i = bestCanvas + 1; i < painters.Count; i++)
            {
                if (painters[i] is Canvas canvas && HitTest(canvas.Root, middle) is not null)
                {
                    return null;
                }
            }
        }

        return best;
    }

    /// <summary>Active, under a canvas, laid out and taking the pointer (a screen on its way out lets it through).</summary>
    private static bool IsOpen(FocusScope scope, out Canvas? canvas)
    {
        canvas = null;
        if (!scope.IsLive || !scope.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        for (var t = scope.Transform; ; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiElement>() is not { Enabled: true } element || element.Group is { TakesPointer: false })
            {
                return false;
            }

            if (t.Parent is null)
            {
                canvas = t.SceneObject.GetComponent<Canvas>();
                return canvas is { IsLive: true };
            }
        }
    }

    private static int IndexOf(IReadOnlyList<IUiPainter> painters, Canvas? canvas)
    {
        for (int i = 0; i < painters.Count; i++)
        {
            if (ReferenceEquals(painters[i], canvas))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Whether <paramref name="a"/> is painted after (so over) <paramref name="b"/> within one tree.</summary>
    private static bool PaintsAfter(Transform a, Transform b)
    {
        if (a.IsChildOf(b))
        {
            return true;
        }

        if (b.IsChildOf(a))
        {
            return false;
        }

        var underCommonA = a;
        while (underCommonA.Parent is { } parent && !b.IsChildOf(parent))
        {
            underCommonA = parent;
        }

        var underCommonB = b;
        while (underCommonB.Parent != underCommonA.Parent)
        {
            underCommonB = underCommonB.Parent!;
        }

        return underCommonA.SiblingIndex > underCommonB.SiblingIndex;
    }

    /// <summary>The reachable controls of <paramref name="scope"/> in the tree's order (a scope inside it keeps its own).</summary>
    private void CollectControls(FocusScope scope)
    {
        controls.Clear();
        Collect(scope.Element, scope);
    }

    private void Collect(UiElement element, FocusScope scope)
    {
        if (IsControl(element) && IsReachable(element, scope))
        {
            controls.Add(element);
        }

        for (int i = 0; i < element.Transform.ChildCount; i++)
        {
            if (element.ChildElement(i) is { } child && child.SceneObject.GetComponent<FocusScope>() is not { Enabled: true })
            {
                Collect(child, scope);
            }
        }
    }

    private bool IsReachableControl(UiElement control) => topScope is { } scope && IsControl(control) && IsReachable(control, scope);

    /// <summary>Something a press works on: a button that can be pressed and is not left out of the keys' way, or a text field.</summary>
    private static bool IsControl(UiElement element) =>
        element.IsLive && (element.SceneObject.GetComponent<Button>() is { IsLive: true, Interactable: true, Navigable: true } ||
                           element.SceneObject.GetComponent<TextField>() is { IsLive: true });

    /// <summary>
    /// Inside <paramref name="scope"/> and not inside a scope of its own, shown (active, taking the pointer, not
    /// clipped away) and at least partly on the screen, by the latest layout.
    /// </summary>
    private bool IsReachable(UiElement control, FocusScope scope)
    {
        if (!control.SceneObject.ActiveInHierarchy || !control.Enabled)
        {
            return false;
        }

        var bounds = control.ScreenBounds;
        var screen = Scene.Input.ScreenSize;
        if (!bounds.Overlaps(new UiRect(0f, 0f, screen.X, screen.Y)))
        {
            return false;
        }

        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            var sceneObject = t.SceneObject;
            if (sceneObject.GetComponent<UiElement>() is not { Enabled: true } element || element.Group is { TakesPointer: false } ||
                (element.ClipsChildren && element != control && !element.ScreenBounds.Overlaps(bounds)))
            {
                return false;
            }

            if (t == scope.Transform)
            {
                return true;
            }

            if (sceneObject.GetComponent<FocusScope>() is { Enabled: true })
            {
                return false;
            }
        }

        return false;
    }
}
