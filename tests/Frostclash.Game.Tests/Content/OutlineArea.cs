using System.Numerics;

namespace Frostclash.Tests.Content;

/// <summary>The area of an outline, positive for one running counter-clockwise (the shoelace sum).</summary>
internal static class OutlineArea
{
    public static float Of(IReadOnlyList<Vector2> outline)
    {
        float twice = 0f;
        for (int i = 0; i < outline.Count; i++)
        {
            var (a, b) = (outline[i], outline[(i + 1) % outline.Count]);
            twice += a.X * b.Y - a.Y * b.X;
        }

        return twice / 2f;
    }
}
