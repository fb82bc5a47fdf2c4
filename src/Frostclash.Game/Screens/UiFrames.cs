using System.Numerics;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens;

/// <summary>Points carried from one element's frame to another's, through the screen, as laid out in the latest layout.</summary>
public static class UiFrames
{
    /// <summary>
    /// The point of the screen <paramref name="screenPoint"/> in <paramref name="frame"/>'s own frame: the
    /// anchored position a child pinned to the middle of <paramref name="frame"/> (whose pivot is its middle)
    /// needs to sit there.
    /// </summary>
    public static Vector2 PointIn(UiElement frame, Vector2 screenPoint) =>
        Matrix3x2.Invert(frame.LocalToScreen, out var screenToFrame) ? Vector2.Transform(screenPoint, screenToFrame) : Vector2.Zero;

    /// <summary>Where <paramref name="element"/>'s pivot lies in <paramref name="frame"/>'s frame.</summary>
    public static Vector2 PointIn(UiElement frame, UiElement element) => PointIn(frame, element.ScreenPosition);
}
