using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// A radial fill's triangles as the UI surface hands them to Rlgl: fanned from the outline's first point
/// (<see cref="RadialFill.Outline"/>'s centre), three corners a triangle, each as (x, −y) in the call's
/// y-down frame with its texture coordinates (u across the rectangle, v down from its top).
/// </summary>
internal static class RadialFanCorners
{
    public static void Fill(UiRect rect, List<Vector2> outline, List<Vector4> corners)
    {
        corners.Clear();
        for (int i = 1; i + 1 < outline.Count; i++)
        {
            corners.Add(Corner(rect, outline[0]));
            corners.Add(Corner(rect, outline[i]));
            corners.Add(Corner(rect, outline[i + 1]));
        }
    }

    private static Vector4 Corner(UiRect rect, Vector2 p) =>
        new(p.X, -p.Y, (p.X - rect.X) / rect.Width, 1f - (p.Y - rect.Y) / rect.Height);
}
