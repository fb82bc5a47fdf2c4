using System.Numerics;

namespace Frostclash.Engine.Input;

/// <summary>
/// Pointer and keys as the game reads them during a frame. A host (or a test) reports what happened with
/// the Pointer* and Key* calls at any time; the frame loop takes the reports in at the start of the next
/// frame, so a press and a release reported between two frames are both seen in one frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly List<InputEvent> queued = [];
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];
    private readonly bool[] keysReleased = new bool[KeyCount];
    private Vector2 pointerPosition;
    private bool pointerHeld;
    private bool pointerPressed;
    private bool pointerReleased;

    public PointerState Pointer => new(pointerPosition, pointerPressed, pointerHeld, pointerReleased);

    /// <summary>Window size in pixels, as the host last reported it.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public bool IsKeyHeld(Key key) => keysHeld[(int)key];
    public bool WasKeyPressed(Key key) => keysPressed[(int)key];
    public bool WasKeyReleased(Key key) => keysReleased[(int)key];

    public void PointerDown(Vector2 position) => queued.Add(new InputEvent(InputEventKind.PointerDown, position));
    public void PointerMove(Vector2 position) => queued.Add(new InputEvent(InputEventKind.PointerMove, position));
    public void PointerUp(Vector2 position) => queued.Add(new InputEvent(InputEventKind.PointerUp, position));
    public void KeyDown(Key key) => queued.Add(new InputEvent(InputEventKind.KeyDown, default, key));
    public void KeyUp(Key key) => queued.Add(new InputEvent(InputEventKind.KeyUp, default, key));

    internal void ReadQueuedEvents()
    {
        pointerPressed = false;
        pointerReleased = false;
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
        foreach (var e in queued)
        {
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
            }
        }

        queued.Clear();
    }

    private enum InputEventKind
    {
        PointerDown,
        PointerMove,
        PointerUp,
        KeyDown,
        KeyUp,
    }

    private readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = default);
}
