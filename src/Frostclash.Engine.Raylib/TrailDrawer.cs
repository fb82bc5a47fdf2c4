using System.Numerics;
using Frostclash.Engine.Rendering;
using Raylib_cs;
using Camera = Frostclash.Engine.Rendering.Camera;

namespace Frostclash.Engine.Raylib;

/// <summary>Draws trails as ribbons turned towards the camera, narrowing and fading with age.</summary>
internal sealed class TrailDrawer
{
    private readonly List<(Vector3 Position, double Age)> line = [];

    public void Draw(RenderWorld world, Camera camera, double now)
    {
        var eye = camera.Transform.Position;
        SceneRenderer.BeginTextured(DrawMode.Quads, Rlgl.GetTextureIdDefault());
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
            for (int i = 0; i + 1 < line.Count; i++)
            {
                Quad(trail, eye, i);
            }
        }

        Rlgl.End();
    }

    private void Quad(TrailRenderer trail, Vector3 eye, int i)
    {
        var (p0, age0) = line[i];
        var (p1, age1) = line[i + 1];
        var side0 = Side(eye, i) * (trail.WidthAt(age0) * 0.5f);
        var side1 = Side(eye, i + 1) * (trail.WidthAt(age1) * 0.5f);
        var c0 = trail.ColorAt(age0);
        var c1 = trail.ColorAt(age1);
        Rlgl.Color4f(c0.R, c0.G, c0.B, c0.A);
        Vertex(p0 - side0);
        Vertex(p0 + side0);
        Rlgl.Color4f(c1.R, c1.G, c1.B, c1.A);
        Vertex(p1 + side1);
        Vertex(p1 - side1);
    }

    /// <summary>Across the ribbon at point i: square to the line there and to the way to the eye.</summary>
    private Vector3 Side(Vector3 eye, int i)
    {
        var before = line[Math.Max(i - 1, 0)].Position;
        var after = line[Math.Min(i + 1, line.Count - 1)].Position;
        var side = Vector3.Cross(after - before, eye - line[i].Position);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
