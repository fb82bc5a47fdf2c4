using System.Numerics;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Ui;

/// <summary>
/// The outline of a radial fill: the part of a rectangle swept by a hand turning clockwise from twelve
/// o'clock around its centre. A host draws it as a fan of triangles from the centre.
/// </summary>
public static class RadialFill
{
    /// <summary>
    /// Fills <paramref name="fan"/> with the centre and then the outline points in clockwise order (y up);
    /// nothing when <paramref name="amount"/> is 0 or less.
    /// </summary>
    public static void Outline(UiRect rect, float amount, List<Vector2> fan)
    {
        fan.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        var center = rect.Center;
        var half = rect.Size * 0.5f;
        fan.Add(center);
        fan.Add(PointOnEdge(center, half, 0f));
        // The rectangle's corners lie at these angles (clockwise from the top) when it is square; scale for others.
        Span<float> corners =
        [
            CornerAngle(half, 1f, 1f), CornerAngle(half, 1f, -1f), CornerAngle(half, -1f, -1f), CornerAngle(half, -1f, 1f),
        ];
        float end = amount * 2f * MathF.PI;
        foreach (float corner in corners)
        {
            if (corner < end)
            {
                fan.Add(PointOnEdge(center, half, corner));
            }
        }

        fan.Add(PointOnEdge(center, half, end));
    }

    /// <summary>Clockwise angle from the top of the direction towards corner (sx, sy), in [0, 2π).</summary>
    private static float CornerAngle(Vector2 half, float sx, float sy)
    {
        float angle = MathF.Atan2(sx * half.X, sy * half.Y);
        return angle < 0f ? angle + 2f * MathF.PI : angle;
    }

    /// <summary>Where the ray at <paramref name="angle"/> (clockwise from the top) leaves the rectangle.</summary>
    private static Vector2 PointOnEdge(Vector2 center, Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        float tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        float ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return center + direction * MathF.Min(tx, ty);
    }
}
