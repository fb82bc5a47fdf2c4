using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostclash.Engine.Tests.Physics;

/// <summary>The quick answer to a vertical ray at a block of ice, against Jitter's own ray cast on the same hull.</summary>
public class UprightPrismTests
{
    private const float Depth = 1.4f;

    // A field part's kind of outline: convex, uneven, with a point on one of its edges.
    private static readonly Vector2[] Outline = [new(-2, -1), new(1, -1.5f), new(2.5f, 0), new(2, 1.5f), new(0.5f, 2), new(-2, 1), new(-2, 0)];

    private static Vector3[] BlockPoints(Vector2[] outline)
    {
        var points = new Vector3[outline.Length * 2];
        for (int i = 0; i < outline.Length; i++)
        {
            points[2 * i] = new Vector3(outline[i].X, 0f, outline[i].Y);
            points[2 * i + 1] = new Vector3(outline[i].X, -Depth, outline[i].Y);
        }

        return points;
    }

    /// <summary>Jitter's answer: the GJK ray cast on the stretched hull meets the ray nearer than <paramref name="length"/>.</summary>
    private static bool JitterMeets(Vector3 origin, bool downward, float length, Vector3 scale)
    {
        var points = BlockPoints(Outline);
        var hull = new TransformedShape(new PointCloudShape([.. points.Select(p => new JVector(p.X, p.Y, p.Z))]),
            JMatrix.CreateScale(scale.X, scale.Y, scale.Z));
        var direction = downward ? -JVector.UnitY : JVector.UnitY;
        return NarrowPhase.RayCast(hull, new JVector(origin.X, origin.Y, origin.Z), direction, out float lambda, out _) && lambda < length;
    }

    [Theory]
    [InlineData(0f, 0.5f, 0f, 1f, true, "Hit")] // over the middle, the top within reach
    [InlineData(0f, -0.7f, 0f, 1f, true, "Hit")] // starting inside the ice
    [InlineData(0f, 3f, 0f, 1f, true, "Miss")] // over the middle, out of reach
    [InlineData(0f, -2f, 0f, 10f, true, "Miss")] // under the bottom, looking down
    [InlineData(0f, -2f, 0f, 1f, false, "Hit")] // under the bottom, looking up
    [InlineData(4f, 0.5f, 0f, 10f, true, "Miss")] // beside the outline
    [InlineData(2.2f, 0.5f, 1.8f, 10f, true, "Miss")] // past a slanted edge, inside its bounding box
    [InlineData(-2f, 0.5f, 0.3f, 10f, true, "Unsure")] // on an edge
    [InlineData(-1.995f, 0.5f, 0.3f, 10f, true, "Unsure")] // just inside an edge
    [InlineData(0f, 1f, 0f, 1f, true, "Unsure")] // the top at the end of the reach
    [InlineData(0f, 0.995f, 0f, 1f, true, "Unsure")] // the top just within reach
    [InlineData(0f, -Depth, 0f, 1f, true, "Unsure")] // starting on the bottom face
    public void A_ray_well_clear_of_the_surface_is_answered_and_the_answer_is_Jitters(
        float x, float y, float z, float length, bool downward, string expected)
    {
        var prism = UprightPrism.Of(BlockPoints(Outline))!;
        var origin = new Vector3(x, y, z);

        var verdict = prism.VerticalRay(origin, downward, length, Vector3.One);

        Assert.Equal(Enum.Parse<RayVerdict>(expected), verdict);
        if (verdict != RayVerdict.Unsure)
        {
            Assert.Equal(verdict == RayVerdict.Hit, JitterMeets(origin, downward, length, Vector3.One));
        }
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.26f, 1f, 0.26f)] // a field worn down nearly to its smallest
    [InlineData(0.6f, 1f, 0.35f)]
    [InlineData(-0.5f, 1f, -0.5f)] // turned half round by a mirror in both x and z
    [InlineData(1.5f, 2f, 1.5f)]
    public void Every_answer_over_a_fine_grid_near_the_edges_and_the_faces_is_Jitters(float sx, float sy, float sz)
    {
        var scale = new Vector3(sx, sy, sz);
        var prism = UprightPrism.Of(BlockPoints(Outline))!;
        int answered = 0, asked = 0;
        // Steps that land points on, just inside and just outside edges and faces, at a few reaches.
        for (float x = -3f; x <= 3f; x += 0.0625f)
        {
            for (float z = -2.5f; z <= 2.5f; z += 0.0625f)
            {
                foreach (float y in (ReadOnlySpan<float>)[1.2f, 0.5f, 0.004f, -0.7f, -1.396f, -2f])
                {
                    foreach (bool downward in (ReadOnlySpan<bool>)[true, false])
                    {
                        var origin = new Vector3(x * MathF.Abs(sx), y * sy, z * MathF.Abs(sz));
                        var verdict = prism.VerticalRay(origin, downward, 1f, scale);
                        asked++;
                        if (verdict == RayVerdict.Unsure)
                        {
                            continue;
                        }

                        answered++;
                        Assert.True(verdict == RayVerdict.Hit == JitterMeets(origin, downward, 1f, scale),
                            $"{verdict} at {origin} {(downward ? "down" : "up")}");
                    }
                }
            }
        }

        // Only a ray grazing an edge or a face, or reaching it just so, is left to Jitter.
        Assert.InRange(answered, asked * 0.8, asked);
    }

    [Fact]
    public void Points_that_are_not_one_outline_at_two_heights_are_no_prism()
    {
        var block = BlockPoints(Outline);
        var tilted = block.Select((p, i) => i == 0 ? p with { Y = 0.1f } : p).ToArray();
        var narrowerBottom = block.Select((p, i) => i == 1 ? p * 0.9f : p).ToArray();

        Assert.NotNull(UprightPrism.Of(block));
        Assert.Null(UprightPrism.Of(tilted));
        Assert.Null(UprightPrism.Of(narrowerBottom));
        Assert.Null(UprightPrism.Of([new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(0, 1, 0)]));
    }

    [Fact]
    public void In_the_world_the_yes_or_no_cast_agrees_with_the_nearest_hit_on_worn_and_sunk_parts()
    {
        const int fieldLayer = 8;
        Layers.Define(fieldLayer, "FieldCollider");
        var host = new HeadlessHost();
        var physics = host.Scene.Physics;
        var field = host.Scene.CreateObject("field");
        field.Transform.Position = new Vector3(1f, 0.5f, -2f);
        field.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var parts = new SceneObject[2];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = host.Scene.CreateObject($"part {i}", field.Transform);
            parts[i].Layer = fieldLayer;
            parts[i].Transform.LocalPosition = new Vector3(5f * i, 0f, 0f);
            parts[i].AddComponent<ConvexHullCollider>().Points = BlockPoints(Outline);
        }

        // A trigger over part 0 and a solid block off the field's layer over part 1: neither is ground.
        var water = host.Scene.CreateObject("water");
        water.Transform.Position = new Vector3(1f, 0f, -2f);
        water.AddComponent<BoxCollider>().IsTrigger = true;
        var decoy = host.Scene.CreateObject("decoy");
        decoy.Transform.Position = new Vector3(5f, 1f, 2f);
        decoy.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);

        int mask = Layers.GetMask("FieldCollider"), hits = 0, misses = 0;
        void Compare(string when)
        {
            host.Step(1, frameSeconds: 0.02);
            for (float x = -4f; x <= 10f; x += 0.125f)
            {
                for (float z = -6f; z <= 3f; z += 0.125f)
                {
                    foreach (float length in (ReadOnlySpan<float>)[0.2f, 1f, 10f])
                    {
                        var origin = new Vector3(x, 1.2f, z);
                        bool full = physics.Raycast(origin, -Vector3.UnitY, length, mask, out _);
                        Assert.True(full == physics.Raycast(origin, -Vector3.UnitY, length, mask), $"{when}: {origin}, {length}");
                        if (full)
                        {
                            hits++;
                        }
                        else
                        {
                            misses++;
                        }
                    }
                }
            }
        }

        Compare("whole");
        field.Transform.LocalScale = new Vector3(0.55f, 1f, 0.55f);
        Compare("worn");
        parts[1].Transform.Position += new Vector3(0f, -0.9f, 0f);
        Compare("part 1 sinking");
        parts[1].Transform.Position += new Vector3(0f, -20f, 0f);
        Compare("part 1 sunk");

        // Each probe asks first the shape that last said yes over its cell: none of these may still say yes.
        parts[1].Transform.Position += new Vector3(0f, 20.9f, 0f);
        Compare("part 1 back");
        parts[0].Layer = 0;
        Compare("part 0 off the field's layer");
        parts[0].Layer = fieldLayer;
        parts[0].GetComponent<ConvexHullCollider>()!.IsTrigger = true;
        Compare("part 0 a trigger");
        parts[1].GetComponent<ConvexHullCollider>()!.Enabled = false;
        Compare("part 1's collider off");
        parts[1].Destroy();
        Compare("part 1 gone");

        Assert.True(hits > 1000 && misses > 1000, $"{hits} hits, {misses} misses");
    }
}
