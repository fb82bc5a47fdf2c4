using System.Numerics;

namespace Frostclash.Engine.Ui;

/// <summary>What a pointer handler is told: where the pointer is and how its press has gone. One object, reused for every event.</summary>
public sealed class PointerEvent
{
    internal PointerEvent(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }

    /// <summary>Screen pixels from the bottom-left corner, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current (or last) press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    public bool IsDragging { get; internal set; }
}
