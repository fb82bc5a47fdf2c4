using System.Numerics;

namespace Frostclash.Engine.Rendering;

/// <summary>
/// The 2D drawing calls a host offers the UI. Coordinates are screen pixels from the bottom-left corner,
/// y up, after the pushed transforms; a positive rotation turns counter-clockwise. Colours are multiplied
/// by the pushed opacities, and everything is cut to the pushed clip rectangles.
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
    /// The part <paramref name="source"/> of the sprite (in its pixels, from its bottom-left corner, y up)
    /// stretched over <paramref name="rect"/> and tinted: the pieces of a nine-slice panel.
    /// </summary>
    void DrawImageRegion(Sprite sprite, UiRect source, UiRect rect, Color tint);

    /// <summary>
    /// What <paramref name="camera"/> sees, drawn over <paramref name="rect"/> with the rectangle's aspect and
    /// tinted; where it sees nothing, what lies below shows through. The camera itself stays out of the
    /// scene's list of cameras (disabled), so it is not also drawn over the whole window. With
    /// <paramref name="redraw"/> false the surface may show the picture it last drew of this camera for a view
    /// of the same size instead of drawing the scene again; it draws anew when it has none.
    /// </summary>
    void DrawCameraView(Camera camera, UiRect rect, Color tint, bool redraw = true);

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

    /// <summary>
    /// Later calls draw only inside <paramref name="rect"/>, taken through the current transform (the
    /// screen-aligned box around it when the transform turns it), and inside every clip pushed before.
    /// </summary>
    void PushClip(UiRect rect);

    void PopClip();
}
