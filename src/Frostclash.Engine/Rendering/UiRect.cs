using System.Numerics;

namespace Frostclash.Engine.Rendering;

/// <summary>A rectangle on the screen: pixels from the bottom-left corner, y up, like the pointer.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);
    public Vector2 Min => new(X, Y);

    public bool IsEmpty => Width <= 0f || Height <= 0f;

    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public bool Overlaps(UiRect other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    /// <summary>The part both cover; empty (zero size) when they do not meet.</summary>
    public UiRect Intersect(UiRect other)
    {
        float x = MathF.Max(X, other.X), y = MathF.Max(Y, other.Y);
        float right = MathF.Min(X + Width, other.X + other.Width), top = MathF.Min(Y + Height, other.Y + other.Height);
        return new UiRect(x, y, MathF.Max(0f, right - x), MathF.Max(0f, top - y));
    }

    /// <summary>This rectangle with <paramref name="by"/> pixels more on every side (fewer, when negative).</summary>
    public UiRect Grown(float by) => new(X - by, Y - by, Width + 2f * by, Height + 2f * by);

    /// <summary>The screen-aligned box around this rectangle's corners taken through <paramref name="transform"/>.</summary>
    public UiRect Transformed(Matrix3x2 transform)
    {
        var a = Vector2.Transform(new Vector2(X, Y), transform);
        var b = Vector2.Transform(new Vector2(X + Width, Y), transform);
        var c = Vector2.Transform(new Vector2(X, Y + Height), transform);
        var d = Vector2.Transform(new Vector2(X + Width, Y + Height), transform);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public static UiRect Centered(Vector2 center, Vector2 size) => new(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
}
