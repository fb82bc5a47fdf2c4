using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Testing;

/// <summary>
/// A 2D surface that remembers what was painted on it, with a fixed-width font: each character is 0.6 of
/// the line height wide.
/// </summary>
public sealed class RecordingSurface(Vector2 size) : IUiSurface
{
    public const float CharacterWidth = 0.6f;

    public List<(UiRect Rect, Color Color)> Rects { get; } = [];
    public List<(string Text, UiRect Rect, Color Color)> Texts { get; } = [];
    public List<(Sprite Sprite, UiRect Rect)> Images { get; } = [];

    public Vector2 Size { get; } = size;

    public void FillRect(UiRect rect, Color color) => Rects.Add((rect, color));

    public void FillRoundedRect(UiRect rect, float radius, Color color) => Rects.Add((rect, color));

    public void DrawImage(Sprite sprite, UiRect rect, Color tint, ImageFill fill = ImageFill.Whole, float amount = 1f) =>
        Images.Add((sprite, rect));

    /// <summary>Kept as the rectangle the text covers: from its top-left corner down by its height.</summary>
    public void DrawText(string text, Vector2 topLeft, float size, Color color)
    {
        var measured = MeasureText(text, size);
        Texts.Add((text, new UiRect(topLeft.X, topLeft.Y - measured.Y, measured.X, measured.Y), color));
    }

    public Vector2 MeasureText(string text, float size)
    {
        var lines = text.Split('\n');
        return new Vector2(lines.Max(l => l.Length) * size * CharacterWidth, lines.Length * size);
    }

    public void PushTransform(Matrix3x2 transform)
    {
    }

    public void PopTransform()
    {
    }

    public void PushOpacity(float opacity)
    {
    }

    public void PopOpacity()
    {
    }
}
