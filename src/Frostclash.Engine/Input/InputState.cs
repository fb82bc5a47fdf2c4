using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Frostclash.Engine.Input;

/// <summary>
/// Pointer, keys, typed characters and the gamepad as the game reads them during a frame. A host (or a test)
/// reports what happened with the Pointer*, Key*, PadButton*, <see cref="PadStickMoved"/> and
/// <see cref="CharacterTyped"/> calls at any time; the frame loop takes the reports in at the start of the next
/// frame. The pointer's button changes at most once a frame: a release that follows a press in the same batch
/// (a quick click, a touchpad's tap) waits for the next frame, with every report after it, so every reader sees
/// a press frame and then a release frame, each at its own position, and what was typed after the click still
/// comes after it. A key or a pad button tapped between two frames is seen pressed and released in one frame. The UI's event dispatch, which reads the
/// input first, may take the pointer, the keyboard or the pad; gameplay's readers then leave them alone.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private List<InputEvent> queued = [];
    private List<InputEvent> carried = [];
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];
    private readonly bool[] keysReleased = new bool[KeyCount];
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] padPressed = new bool[PadButtonCount];
    private readonly bool[] padReleased = new bool[PadButtonCount];
    private readonly List<char> typed = [];
    private Vector2 pointerPosition;
    private bool pointerHeld;
    private bool pointerPressed;
    private bool pointerReleased;
    private float wheel;

    public PointerState Pointer => new(pointerPosition, pointerPressed, pointerHeld, pointerReleased);

    /// <summary>Whether the window has the keyboard's focus, as the host last reported it (a window-less host always has).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Window size in pixels, as the host last reported it.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>
    /// The UI took this press of the pointer (it went down on a control or a panel): it is not also a swipe or
    /// a throw. Stays taken until the frame after its release.
    /// </summary>
    public bool PointerTaken { get; private set; }

    /// <summary>
    /// The UI has the keys this frame (a text field is being typed into, or a screen is open and its controls
    /// are moved between and pressed from the keyboard): keys are not also game commands.
    /// </summary>
    public bool KeyboardTaken { get; private set; }

    /// <summary>
    /// A text field is being typed into this frame: every key is its, also the letters a screen's own keys leave
    /// alone (the mute key, the debug keys). Implies <see cref="KeyboardTaken"/>.
    /// </summary>
    public bool TypingTaken { get; private set; }

    /// <summary>A screen is open and the pad's buttons move between and press its controls: they are not also game commands.</summary>
    public bool PadTaken { get; private set; }

    /// <summary>The pad's left stick as last reported: each axis -1 to 1, x to the right, y pushed away (up); no dead zone taken out.</summary>
    public Vector2 PadLeftStick { get; private set; }

    /// <summary>Notches the mouse wheel turned since the last frame: positive away from the player, negative towards.</summary>
    public float WheelMovement => wheel;

    /// <summary>The text typed since the last frame, in order (a character outside the BMP as its two halves).</summary>
    public ReadOnlySpan<char> TypedCharacters => CollectionsMarshal.AsSpan(typed);

    public bool IsKeyHeld(Key key) => keysHeld[(int)key];
    public bool WasKeyPressed(Key key) => keysPressed[(int)key];
    public bool WasKeyReleased(Key key) => keysReleased[(int)key];
    public bool IsPadButtonHeld(PadButton button) => padHeld[(int)button];
    public bool WasPadButtonPressed(PadButton button) => padPressed[(int)button];
    public bool WasPadButtonReleased(PadButton button) => padReleased[(int)button];

    public void PointerDown(Vector2 position) => queued.Add(new InputEvent(InputEventKind.PointerDown, position));
    public void PointerMove(Vector2 position) => queued.Add(new InputEvent(InputEventKind.PointerMove, position));
    public void PointerUp(Vector2 position) => queued.Add(new InputEvent(InputEventKind.PointerUp, position));
    public void KeyDown(Key key) => queued.Add(new InputEvent(InputEventKind.KeyDown, default, key));
    public void KeyUp(Key key) => queued.Add(new InputEvent(InputEventKind.KeyUp, default, key));
    public void PadButtonDown(PadButton button) => queued.Add(new InputEvent(InputEventKind.PadDown, default, Button: button));
    public void PadButtonUp(PadButton button) => queued.Add(new InputEvent(InputEventKind.PadUp, default, Button: button));

    /// <summary>Where the left stick now is (see <see cref="PadLeftStick"/>); the last report before a frame counts.</summary>
    public void PadStickMoved(Vector2 leftStick) => queued.Add(new InputEvent(InputEventKind.PadStick, leftStick));

    public void WheelTurned(float notches) => queued.Add(new InputEvent(InputEventKind.Wheel, new Vector2(0f, notches)));

    /// <summary>A character the keyboard typed (a Unicode code point; invalid ones are dropped).</summary>
    public void CharacterTyped(int codePoint)
    {
        if (Rune.IsValid(codePoint))
        {
            queued.Add(new InputEvent(InputEventKind.Character, default, default, codePoint));
        }
    }

    /// <summary>Marks the pointer's current press as the UI's (see <see cref="PointerTaken"/>).</summary>
    public void TakePointer() => PointerTaken = true;

    /// <summary>Marks this frame's keys as the UI's (see <see cref="KeyboardTaken"/>).</summary>
    public void TakeKeyboard() => KeyboardTaken = true;

    /// <summary>Marks this frame's keys as a text field's (see <see cref="TypingTaken"/>).</summary>
    public void TakeKeyboardForTyping() => KeyboardTaken = TypingTaken = true;

    /// <summary>Marks this frame's pad buttons and stick as the UI's (see <see cref="PadTaken"/>).</summary>
    public void TakePad() => PadTaken = true;

    internal void ReadQueuedEvents()
    {
        // A press stays taken while it is held and through its release frame.
        PointerTaken &= pointerHeld;
        KeyboardTaken = false;
        TypingTaken = false;
        PadTaken = false;
        typed.Clear();
        pointerPressed = false;
        pointerReleased = false;
        wheel = 0f;
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
        Array.Clear(padPressed);
        Array.Clear(padReleased);
        bool waiting = false;
        foreach (var e in queued)
        {
            waiting = waiting || ChangesPointerAgain(e.Kind);
            if (waiting)
            {
                carried.Add(e);
                continue;
            }

            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    pointerPosition = e.Position;
                    pointerPressed |= !pointerHeld;
                    pointerHeld = true;
                    break;
                case InputEventKind.PointerMove:
                    pointerPosition = e.Position;
                    break;
                case InputEventKind.PointerUp:
                    pointerPosition = e.Position;
                    pointerReleased |= pointerHeld;
                    pointerHeld = false;
                    break;
                case InputEventKind.KeyDown:
                    keysPressed[(int)e.Key] |= !keysHeld[(int)e.Key];
                    keysHeld[(int)e.Key] = true;
                    break;
                case InputEventKind.KeyUp:
                    keysReleased[(int)e.Key] |= keysHeld[(int)e.Key];
                    keysHeld[(int)e.Key] = false;
                    break;
                case InputEventKind.PadDown:
                    padPressed[(int)e.Button] |= !padHeld[(int)e.Button];
                    padHeld[(int)e.Button] = true;
                    break;
                case InputEventKind.PadUp:
                    padReleased[(int)e.Button] |= padHeld[(int)e.Button];
                    padHeld[(int)e.Button] = false;
                    break;
                case InputEventKind.PadStick:
                    PadLeftStick = e.Position;
                    break;
                case InputEventKind.Character:
                    AppendTyped(e.CodePoint);
                    break;
                case InputEventKind.Wheel:
                    wheel += e.Position.Y;
                    break;
            }
        }

        // What waits goes first next time, before anything reported meanwhile.
        queued.Clear();
        (queued, carried) = (carried, queued);
    }

    /// <summary>A press or a release that would be this frame's second change of the pointer's button.</summary>
    private bool ChangesPointerAgain(InputEventKind kind) =>
        (pointerPressed || pointerReleased) &&
        ((kind == InputEventKind.PointerDown && !pointerHeld) || (kind == InputEventKind.PointerUp && pointerHeld));

    private void AppendTyped(int codePoint)
    {
        Span<char> units = stackalloc char[2];
        int count = new Rune(codePoint).EncodeToUtf16(units);
        for (int i = 0; i < count; i++)
        {
            typed.Add(units[i]);
        }
    }

    private enum InputEventKind
    {
        PointerDown,
        PointerMove,
        PointerUp,
        KeyDown,
        KeyUp,
        PadDown,
        PadUp,
        PadStick,
        Character,
        Wheel,
    }

    private readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = default, int CodePoint = 0,
        PadButton Button = default);
}
