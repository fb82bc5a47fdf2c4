using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Rendering;

namespace Frostclash.Tests.Content;

/// <summary>The arena's layouts as built into the scene: what the rules and the claw rely on.</summary>
public class FieldLayoutsTests
{
    private readonly HeadlessHost host = new(seed: 1);
    private readonly FieldManager manager;

    public FieldLayoutsTests()
    {
        // Layers are defined before the build because the parts are put on the field layer and the
        // ground ray looks that layer up by name.
        PhysicsLayers.Define();
        FieldManager built = null!;
        // The callback has run by the time Build returns, which is why its result can be stored on
        // the next line.
        host.Scene.Build(() => built = ArenaFields.Build(host.Scene));
        manager = built;
    }

    /// <summary>
    /// One index serves both FieldLayouts.All and the manager's stages, and gives every layout its
    /// own test case.
    /// </summary>
    public static TheoryData<int> Layouts => [.. Enumerable.Range(0, FieldLayouts.All.Count)];

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_part_is_a_block_of_ice_on_the_field_layer_with_a_snow_and_an_ice_material_of_its_own(int layout)
    {
        var parts = manager.stages[layout].BreakablePartParent!;
        // Children 0 and 1 never break.
        Assert.True(parts.ChildCount - 2 >= 8, $"{parts.ChildCount} parts");
        // The set spans all parts of the layout. Add returns false for a material seen before, so
        // sharing between two parts fails as well as sharing within one.
        var materials = new HashSet<Material>();
        for (int i = 0; i < parts.ChildCount; i++)
        {
            var part = parts.GetChild(i).SceneObject;
            Assert.Equal(PhysicsLayers.Field, part.Layer);
            var collider = part.GetComponent<ConvexHullCollider>()!;
            Assert.False(collider.IsTrigger);
            var look = part.GetComponent<MeshRenderer>()!;
            Assert.Equal(2, look.Materials.Count);
            // Two materials need two submeshes, one for each.
            Assert.Equal(2, look.Mesh!.SubMeshCount);
            Assert.All(look.Materials, m => Assert.True(materials.Add(m), "a material shared between parts"));
            // Every part sits at its parent's origin, so its place in the field has to come from
            // its mesh and hull rather than its transform.
            Assert.Equal(Vector3.Zero, part.Transform.LocalPosition);
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_origin_is_on_the_part_that_never_breaks_and_every_start_is_well_inside_the_ice_and_clear_of_the_player(int layout)
    {
        var field = manager.stages[layout];
        // The layouts lie on top of one another; only the round's own is out.
        foreach (var stage in manager.stages)
        {
            stage.SceneObject.SetActive(stage == field);
        }

        Assert.Same(field.BreakablePartParent!.GetChild(0).SceneObject, GroundUnder(Vector3.Zero));

        var spawns = field.SpawnPoints.Select(s => s.Position).ToArray();
        Assert.True(spawns.Length >= 8, $"{spawns.Length} spawn points");
        const float scatter = GameRuleController.SpawnRadius;
        foreach (var spawn in spawns)
        {
            // An opponent starts anywhere up to the scatter from its spawn point: even the nearest such start
            // keeps its distance from the player at the origin...
            Assert.True(spawn.Length() - scatter >= FieldLayout.SafeStartDistance - 1e-4f,
                $"an opponent from {spawn} may start {spawn.Length() - scatter} from the player");
            // ...and even the farthest out has a shore of ice beyond it.
            for (float r = 0f; r <= scatter + FieldLayout.StartShore + 1e-4f; r += 0.25f)
            {
                for (int a = 0; a < 48; a++)
                {
                    var at = spawn + new Vector3(MathF.Cos(a * MathF.Tau / 48f), 0f, MathF.Sin(a * MathF.Tau / 48f)) * r;
                    Assert.True(GroundUnder(at) is not null, $"{at}, {r} from the spawn point {spawn}, is water");
                }
            }

            // Neighbouring points far enough apart that opponents do not start in a heap.
            Assert.All(spawns.Where(other => other != spawn),
                other => Assert.True(Vector3.Distance(spawn, other) >= 3.5f, $"{spawn} is close to {other}"));
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_parts_tile_their_floes_less_the_water_cut_into_them(int layout)
    {
        var plan = FieldLayouts.All[layout];
        float floes = plan.Floes.Sum(OutlineArea.Of);
        float parts = FloeCells.Cut(plan).Sum(OutlineArea.Of);
        if (plan.Water.Count == 0)
        {
            Assert.Equal(floes, parts, floes * 1e-4f);
        }
        else
        {
            // The bay takes a good bite out of the floe, but not most of it.
            Assert.InRange(parts / floes, 0.75f, 0.95f);
        }
    }

    [Fact]
    public void The_water_under_every_layout_takes_whatever_falls_in()
    {
        var water = host.Scene.FindObject("DeadArea")!;
        Assert.Equal(BallHolderController.DeadAreaTag, water.Tag);
        var volume = water.GetComponent<BoxCollider>()!;
        Assert.True(volume.IsTrigger);
        // The volume's top is its centre height plus half its size. It must lie below sea level,
        // so a character sinks through the surface before it is caught.
        float top = water.Transform.Position.Y + volume.Size.Y / 2f;
        Assert.True(top < Surroundings.SeaLevel);
        foreach (var field in manager.stages)
        {
            for (int i = 0; i < field.BreakablePartParent!.ChildCount; i++)
            {
                var bounds = field.BreakablePartParent.GetChild(i).SceneObject.GetComponent<MeshRenderer>()!.WorldBounds;
                // Comparing absolute bounds with half the size treats the volume as centred on x =
                // 0 and z = 0, and requires it to reach past the ice on all four sides.
                Assert.True(MathF.Abs(bounds.Min.X) < volume.Size.X / 2f && MathF.Abs(bounds.Max.X) < volume.Size.X / 2f);
                Assert.True(MathF.Abs(bounds.Min.Z) < volume.Size.Z / 2f && MathF.Abs(bounds.Max.Z) < volume.Size.Z / 2f);
            }
        }
    }

    [Fact]
    public void A_point_on_no_floe_is_refused_by_name()
    {
        // The first point lies on the floe and only the second, 30 units out, is stray. The copy
        // keeps the name of the layout it is made from, which the message must contain.
        var stray = FieldLayouts.Round with { Parts = [Vector2.Zero, new Vector2(30f, 0f)] };
        var error = Assert.Throws<ArgumentException>(() => FloeCells.Cut(stray));
        Assert.Contains("Round Floe", error.Message);
    }

    /// <summary>
    /// The ray starts 0.1 above the point and is 0.2 long, so it finds ice only if the surface is
    /// within 0.1 of the point's height. Null means there is water.
    /// </summary>
    private Engine.Scenes.SceneObject? GroundUnder(Vector3 point) =>
        host.Scene.Physics.Raycast(point + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY, 0.2f, Layers.GetMask(BallHolderController.FieldLayer), out var hit)
            ? hit.Collider.SceneObject
            : null;
}
