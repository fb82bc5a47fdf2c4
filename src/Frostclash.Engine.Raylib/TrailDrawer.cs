using System.Numerics;
using Frostclash.Engine.Rendering;
using Raylib_cs;
using Camera = Frostclash.Engine.Rendering.Camera;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Draws trails as ribbons turned towards the camera, narrowing and fading with age: two vertices at each
/// point, shared by the segments on either side, every trail in one draw.
/// </summary>
internal sealed class TrailDrawer(VertexStream stream)
{
    private readonly List<(Vector3 Position, double Age)> line = [];

    public void Draw(RenderWorld world, Camera camera, double now)
    {
        var eye = camera.Transform.Position;
        uint white = Rlgl.GetTextureIdDefault();
        var trails = world.Trails;
        for (int t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            if (trail.Time <= 0f || trail.Points.Count == 0 || !camera.Draws(trail.SceneObject))
            {
                continue;
            }

            line.Clear();
            var points = trail.Points;
            for (int i = 0; i < points.Count; i++)
            {
                line.Add((points[i].Position, now - points[i].Time));
            }

            line.Add((trail.Head, 0));
            stream.Reserve(2 * line.Count, white);
            int previous = -1;
            for (int i = 0; i < line.Count; i++)
            {
                var (position, age) = line[i];
                var side = Side(eye, i) * (trail.WidthAt(age) * 0.5f);
                var color = trail.ColorAt(age);
                // The two edges of the ribbon here: a segment runs from one pair to the next.
                int left = stream.Vertex(position - side, color);
                stream.Vertex(position + side, color);
                if (previous >= 0)
                {
                    stream.Quad(previous, previous + 1, left + 1, left);
                }

                previous = left;
            }
        }

        stream.Draw(white);
    }

    /// <summary>Across the ribbon at point i: square to the line there and to the way to the eye.</summary>
    private Vector3 Side(Vector3 eye, int i)
    {
        var before = line[Math.Max(i - 1, 0)].Position;
        var after = line[Math.Min(i + 1, line.Count - 1)].Position;
        var side = Vector3.Cross(after - before, eye - line[i].Position);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
    }
}
