using System.Numerics;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Ui;

/// <summary>
/// The 2D drawing calls a host offers the UI. Coordinates are screen pixels from the bottom-left corner,
/// y up, after the pushed transforms; a positive rotation turns counter-clockwise. Colours are multiplied
/// by the pushed opacities.
/// </summary>
public interface IUiSurface
{
    /// <summary>The window's size in pixels.</summary>
    Vector2 Size { get; }

    void FillRect(UiRect rect, Color color);

    /// <summary>A rectangle with its corners rounded by <paramref name="radius"/> pixels.</summary>
    void FillRoundedRect(UiRect rect, float radius, Color color);

    /// <summary>The sprite stretched over <paramref name="rect"/> and tinted; partly, as <paramref name="fill"/> and <paramref name="amount"/> say.</summary>
    void DrawImage(Sprite sprite, UiRect rect, Color tint, ImageFill fill = ImageFill.Whole, float amount = 1f);

    /// <summary>
    /// Text with its first line's top-left corner at <paramref name="topLeft"/>; "\n" starts a new line,
    /// each line left-aligned. <paramref name="size"/> is the line height in pixels.
    /// </summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color);

    /// <summary>Width of the widest line and height of all lines of <paramref name="text"/> at <paramref name="size"/>.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Later calls go through <paramref name="transform"/> (then the transforms pushed before it).</summary>
    void PushTransform(Matrix3x2 transform);

    void PopTransform();

    /// <summary>Later calls are multiplied by <paramref name="opacity"/> (and by those pushed before it).</summary>
    void PushOpacity(float opacity);

    void PopOpacity();
}
