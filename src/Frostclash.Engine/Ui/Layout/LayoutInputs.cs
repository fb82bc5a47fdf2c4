using System.Numerics;
using System.Runtime.InteropServices;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Ui;

/// <summary>
/// Everything an element's place is worked out from: its parent's rectangle and place on the screen, its
/// anchors, pivot and size, and when its transform last changed. Compared bit for bit, so that a kept place
/// is exactly the one that working it out again would give (a negative zero or a NaN included).
/// </summary>
internal readonly record struct LayoutInputs(UiRect ParentRect, Matrix3x2 ParentToScreen, Vector2 AnchorMin,
    Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta, long TransformChangedAt)
{
    // The default never matches a real layout: no transform has a stamp below zero.
    public LayoutInputs() : this(default, default, default, default, default, default, -1)
    {
    }

    public bool Same(in LayoutInputs other) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<LayoutInputs>(in this))
            .SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<LayoutInputs>(in other)));
}
