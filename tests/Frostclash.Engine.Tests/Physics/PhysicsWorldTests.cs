/*
 * Runs the physics world through a HeadlessHost and checks what a game sees of it: resting and
 * moving bodies, contact reports, rays, resized colliders and bodies put away and brought back. A
 * test builds objects with Floor, Ball or Block, advances time with Steps, and then reads
 * transforms, body velocities, ray hits or the entries of a ContactJournal. Changes to a still
 * object's transform reach the physics world in the next step, so a Steps call must come between
 * such a change and the check. Expected values follow from the sizes set here and from steps of
 * 0.02 seconds.
 */
using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Tests.Physics;

public class PhysicsWorldTests
{
    private const int FieldLayer = 8;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own host and an empty scene.
    /// </summary>
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Names the layer before any test body runs; the ray test looks its mask up by this name.
    /// </summary>
    public PhysicsWorldTests() => Layers.Define(FieldLayer, "FieldCollider");

    /// <summary>
    /// Keeps what its object heard, in order. The prefix tells triggers from collisions, so one
    /// comparison of Entries checks kind, partner and count together. Collisions are also kept
    /// whole for the tests that look at velocity and normals.
    /// </summary>
    private sealed class ContactJournal : Component, ITriggerEnterHandler, ICollisionEnterHandler
    {
        public List<string> Entries { get; } = [];
        public List<Collision> Collisions { get; } = [];

        void ITriggerEnterHandler.OnTriggerEnter(Collider other) => Entries.Add($"trigger {other.Name}");

        void ICollisionEnterHandler.OnCollisionEnter(Collision collision)
        {
            Entries.Add($"collision {collision.Other.Name}");
            Collisions.Add(collision);
        }
    }

    private SceneObject Floor(float top = 0f, int layer = FieldLayer)
    {
        var floor = host.Scene.CreateObject("floor");
        floor.Layer = layer;
        // The box is 1 thick, so its centre lies half a unit under the wanted top: top 0 gives a
        // centre at -0.5, and a ball of radius 0.5 rests with its centre at 0.5. With no Rigidbody
        // the floor stays still.
        floor.Transform.Position = new Vector3(0, top - 0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        return floor;
    }

    private (SceneObject Ball, Rigidbody Body) Ball(Vector3 position, float radius = 0.5f, string name = "ball")
    {
        // Both are filled in by the callback, so this relies on Build running it before it
        // returns.
        SceneObject ball = null!;
        Rigidbody body = null!;
        host.Scene.Build(() =>
        {
            ball = host.Scene.CreateObject(name);
            ball.Transform.Position = position;
            ball.AddComponent<SphereCollider>().Radius = radius;
            body = ball.AddComponent<Rigidbody>();
        });
        return (ball, body);
    }

    /// <summary>
    /// Fifty steps make one second. A speed of 5 units a second is thus 0.1 units a step.
    /// </summary>
    private void Steps(int count) => host.Step(count, frameSeconds: 0.02);

    [Fact]
    public void A_dropped_ball_falls_under_gravity_and_comes_to_rest_on_the_floor()
    {
        Floor();
        var (ball, body) = Ball(new Vector3(0, 3, 0));

        // Ten steps are 0.2 s. Under a gravity of 9.81 the ball falls about 0.2 units and reaches
        // nearly 2 units a second, which leaves room to both bounds.
        Steps(10);
        Assert.InRange(ball.Transform.Position.Y, 0.5f, 2.9f);
        Assert.True(body.Velocity.Y < -1f);

        Steps(200);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void A_convex_hull_holds_a_ball_like_any_other_floor()
    {
        var part = host.Scene.CreateObject("field part");
        // The eight corners span a slab 6 by 1 by 6 with its top at 0, so the ball should rest at
        // 0.5 just as on the box floor.
        part.AddComponent<ConvexHullCollider>().Points =
        [
            new(-3, -1, -3), new(3, -1, -3), new(3, -1, 3), new(-3, -1, 3),
            new(-3, 0, -3), new(3, 0, -3), new(3, 0, 3), new(-3, 0, 3),
        ];
        var (ball, _) = Ball(new Vector3(1, 2, 1));

        Steps(150);

        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void Hulls_of_the_same_points_in_two_scenes_wear_apart_one_shrinking_leaves_the_other_whole()
    {
        Vector3[] block =
        [
            new(-3, -1, -3), new(3, -1, -3), new(3, -1, 3), new(-3, -1, 3),
            new(-3, 0, -3), new(3, 0, -3), new(3, 0, 3), new(-3, 0, 3),
        ];
        var worn = host.Scene.CreateObject("worn part");
        worn.AddComponent<ConvexHullCollider>().Points = block;
        // The hull enters the world at full size first, so that the next step has to shrink a
        // shape already in use.
        Steps(1);
        worn.Transform.LocalScale = new Vector3(0.25f, 1f, 0.25f);
        Steps(1);

        // The next round's scene makes the same part afresh.
        var next = new HeadlessHost(seed: 2);
        next.Scene.CreateObject("whole part").AddComponent<ConvexHullCollider>().Points = block;
        next.Step(1, frameSeconds: 0.02);

        // The whole part reaches 3 units from its centre, the worn one 3 × 0.25 = 0.75. A ray down
        // at 2.5 must therefore hit the first and miss the second, while one at 0.5 still finds
        // the worn part.
        var nearTheEdge = new Vector3(2.5f, 2f, 2.5f);
        Assert.True(next.Scene.Physics.Raycast(nearTheEdge, -Vector3.UnitY, 5f, Layers.Everything, out var hit));
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.False(host.Scene.Physics.Raycast(nearTheEdge, -Vector3.UnitY, 5f, Layers.Everything, out _));
        Assert.True(host.Scene.Physics.Raycast(new Vector3(0.5f, 2f, 0.5f), -Vector3.UnitY, 5f, Layers.Everything, out _));
    }

    [Fact]
    public void A_trigger_reports_an_entering_body_once_to_both_objects()
    {
        var water = host.Scene.CreateObject("water");
        water.Transform.Position = new Vector3(0, -5, 0);
        var volume = water.AddComponent<BoxCollider>();
        // The volume spans heights -7 to -3. The ball starts above it and has 3 seconds to fall
        // through, so ending below -7 means that it left by the bottom.
        volume.Size = new Vector3(20, 4, 20);
        volume.IsTrigger = true;
        var waterJournal = water.AddComponent<ContactJournal>();
        var (ball, _) = Ball(new Vector3(0, 0, 0));
        var ballJournal = ball.AddComponent<ContactJournal>();

        Steps(150);

        // The ball is inside for many steps, yet the lists hold one entry each: staying in is not
        // reported again.
        Assert.Equal(["trigger water"], ballJournal.Entries);
        Assert.Equal(["trigger ball"], waterJournal.Entries);
        Assert.True(ball.Transform.Position.Y < -7f); // a trigger does not hold it up
    }

    [Fact]
    public void Two_bodies_meeting_report_one_collision_each_with_velocity_and_normals_from_their_own_side()
    {
        host.Scene.Physics.Gravity = Vector3.Zero;
        var (left, leftBody) = Ball(new Vector3(-2, 0, 0), name: "left");
        var (right, _) = Ball(new Vector3(2, 0, 0), name: "right");
        var leftJournal = left.AddComponent<ContactJournal>();
        var rightJournal = right.AddComponent<ContactJournal>();
        Steps(1);

        // The surfaces start 3 units apart, so at 5 units a second they meet after 0.6 s, well
        // within the 1.2 s that follow.
        leftBody.Velocity = new Vector3(5, 0, 0);
        Steps(60);

        Assert.Equal(["collision right"], leftJournal.Entries);
        Assert.Equal(["collision left"], rightJournal.Entries);
        var hit = leftJournal.Collisions[0];
        // The velocity is the listener's own minus the other's, here about 5 - 0. It has to be
        // that from before the impact, as the collision itself slows the left ball.
        Assert.True(hit.RelativeVelocity.X > 4f); // left moved towards the resting right ball
        Assert.True(hit.Contacts[0].Normal.X < -0.9f); // pointing from right back towards left
        Assert.True(rightJournal.Collisions[0].Contacts[0].Normal.X > 0.9f);
    }

    [Fact]
    public void Ignored_pairs_pass_through_each_other_and_two_triggers_report_nothing()
    {
        host.Scene.Physics.Gravity = Vector3.Zero;
        var (left, leftBody) = Ball(new Vector3(-2, 0, 0), name: "left");
        var (right, _) = Ball(new Vector3(2, 0, 0), name: "right");
        var (ghost, _) = Ball(new Vector3(8, 3, 0), name: "ghost");
        var (other, _) = Ball(new Vector3(8, -3, 0), name: "other ghost");
        ghost.GetComponent<SphereCollider>()!.IsTrigger = true;
        other.GetComponent<SphereCollider>()!.IsTrigger = true;
        var journal = left.AddComponent<ContactJournal>();
        var ghostJournal = ghost.AddComponent<ContactJournal>();
        host.Scene.Physics.IgnoreCollision(left.GetComponent<SphereCollider>()!, right.GetComponent<SphereCollider>()!);
        // This speed is set before the single step below, so it acts for 61 steps of 0.1 units:
        // from 3 to about -3.1, just past the -3 asked for at the end. Fewer steps would fail that
        // check.
        ghost.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -5, 0);
        Steps(1);

        leftBody.Velocity = new Vector3(5, 0, 0);
        Steps(60);

        Assert.Empty(journal.Entries);
        // Unhindered, the left ball travels 6 units from -2 to about 4. Had it met the right ball,
        // whose centre is at 2, it would have been held up on the way.
        Assert.True(left.Transform.Position.X > 2f);
        Assert.Empty(ghostJournal.Entries);
        Assert.True(ghost.Transform.Position.Y < -3f); // it went right through the other volume
    }

    [Fact]
    public void A_ray_hits_only_solid_colliders_on_the_layers_of_its_mask_within_its_length()
    {
        Floor(top: 0f);
        var decoy = host.Scene.CreateObject("decoy");
        decoy.Transform.Position = new Vector3(0, 1, 0);
        decoy.AddComponent<BoxCollider>().Size = new Vector3(1, 0.2f, 1); // on the default layer
        var zone = host.Scene.CreateObject("zone");
        zone.Layer = FieldLayer;
        // The trigger lies between the ray's start and the floor, on the layer the mask asks for.
        // It can therefore be passed over only for being a trigger, as the decoy above it is for
        // its layer.
        zone.Transform.Position = new Vector3(0, 0.5f, 0);
        var zoneVolume = zone.AddComponent<BoxCollider>();
        zoneVolume.Size = new Vector3(1, 0.2f, 1);
        zoneVolume.IsTrigger = true;
        var physics = host.Scene.Physics;
        int fieldMask = Layers.GetMask("FieldCollider");

        Assert.True(physics.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, 5f, fieldMask, out var hit));
        Assert.Equal("floor", hit.Collider.Name);
        Assert.Equal(2f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // A length of 1.5 ends at height 0.5, inside the trigger but short of the floor, so there
        // is nothing to hit.
        Assert.False(physics.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, 1.5f, fieldMask, out _));
        // With all layers allowed the nearest solid collider wins: the decoy's top at 1.1 comes
        // before the floor at 0.
        Assert.True(physics.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, 5f, Layers.Everything, out var any));
        Assert.Equal("decoy", any.Collider.Name);
    }

    [Fact]
    public void A_force_acts_for_one_step_on_the_mass_and_a_kinematic_body_ignores_gravity_and_forces()
    {
        host.Scene.Physics.Gravity = Vector3.Zero;
        var (_, body) = Ball(Vector3.Zero);
        var (kinematicBall, kinematic) = Ball(new Vector3(5, 5, 5), name: "kinematic");
        kinematic.IsKinematic = true;
        host.Scene.Physics.Gravity = new Vector3(0, -9.81f, 0);
        Steps(1);
        // The step before let gravity act on both bodies. Turning it off and clearing the speed
        // here leaves the force as the one thing that can move this ball.
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        body.Mass = 4f;

        body.AddForce(new Vector3(100, 0, 0));
        kinematic.AddForce(new Vector3(100, 0, 0));
        Steps(1);

        Assert.Equal(0.5f, body.Velocity.X, 3); // 100 / 4 units/s² for 0.02 s
        // Compared exactly: after one step of gravity and one with a force as well, the kinematic
        // ball must not have moved at all.
        Assert.Equal(new Vector3(5, 5, 5), kinematicBall.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_physics_move_arrives_by_the_end_of_the_step_and_leaves_no_speed(bool kinematic)
    {
        host.Scene.Physics.Gravity = Vector3.Zero;
        var (ball, body) = Ball(Vector3.Zero);
        body.IsKinematic = kinematic;
        // Freezing the rotation must not stop MoveRotation: the quarter turn about Y is still
        // expected to bring Forward onto the X axis.
        body.FreezeRotation = true;
        Steps(1);
        var turned = Rotation.Euler(0, 90, 0);

        body.MovePosition(new Vector3(0.3f, 0, 0.1f));
        body.MoveRotation(turned);
        Assert.Equal(new Vector3(0.3f, 0, 0.1f), ball.Transform.Position); // shown at once
        Steps(1);

        Assert.True(Vector3.Distance(new Vector3(0.3f, 0, 0.1f), ball.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, ball.Transform.Forward) < 1e-4f);
        Assert.True(body.Velocity.Length() < 1e-4f);
        Assert.True(body.AngularVelocity.Length() < 1e-4f);
        // Covering 0.3 units in one step takes 15 units a second. If any of that speed were left,
        // these ten steps would carry the ball on by up to 3 units.
        Steps(10);
        Assert.True(Vector3.Distance(new Vector3(0.3f, 0, 0.1f), ball.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_wall_stops_a_physics_move_where_placing_the_body_jumps_it_through()
    {
        host.Scene.Physics.Gravity = Vector3.Zero;
        var wall = host.Scene.CreateObject("wall");
        wall.Transform.Position = new Vector3(2, 0, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 4, 4);
        var (ball, body) = Ball(Vector3.Zero);
        var journal = ball.AddComponent<ContactJournal>();
        Steps(1);
        float furthest = 0f;

        for (int step = 0; step < 20; step++)
        {
            // Each target counts from where the last step left the ball, so once stopped it keeps
            // being pushed against the wall. One move of 0.5 is longer than the wall's 0.2
            // thickness, so checking the end position alone could miss the wall.
            body.MovePosition(body.Position + new Vector3(0.5f, 0, 0)); // 25 units a second
            Steps(1);
            furthest = MathF.Max(furthest, ball.Transform.Position.X);
        }

        Assert.InRange(furthest, 1.3f, 1.41f); // the wall's face is at 1.9, the ball's radius 0.5
        // The pushing goes on for many steps, but the contact lasts throughout, so a single
        // collision is heard. Its speed is that of the move, 0.5 / 0.02 = 25, compared to the
        // nearest whole number.
        Assert.Equal(["collision wall"], journal.Entries);
        Assert.Equal(25f, journal.Collisions[0].RelativeVelocity.X, 0);
        Steps(10);
        Assert.True(body.Velocity.Length() < 0.05f, $"the wall threw it back at {body.Velocity}");

        // Setting Position places the body beyond the wall without looking at what lies between.
        // The transform follows at once, before any step.
        body.Position = new Vector3(4, 0, 0);
        Assert.Equal(4f, ball.Transform.Position.X);
        Steps(1);
        Assert.Equal(4f, ball.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.3f)]
    [InlineData(0.45f)]
    public void A_move_from_rest_stops_at_a_wall_close_by(float gap)
    {
        host.Scene.Physics.Gravity = Vector3.Zero;
        var wall = host.Scene.CreateObject("wall");
        // Half the wall's thickness and the ball's radius make 0.6, so the free space between the
        // two surfaces is exactly the gap.
        wall.Transform.Position = new Vector3(0.6f + gap, 0, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 4, 4);
        var (ball, body) = Ball(Vector3.Zero);
        Steps(5);

        body.MovePosition(new Vector3(0.5f, 0, 0));
        Steps(1);

        // The move asks for 0.5, more than any of the gaps, so the wall has to cut it short. It
        // may sink in by 0.02 at most.
        Assert.True(ball.Transform.Position.X <= gap + 0.02f, $"sank into the wall: {ball.Transform.Position.X}");
    }

    [Theory]
    [InlineData(0.2f, 0f)] // slow on both sides, closing at 20 units a second
    [InlineData(0.45f, 0f)] // just under half its size a step: on its own it would not need sweeping
    [InlineData(0.2f, -0.2f)] // both moving, towards each other
    public void Moving_bodies_closing_on_each_other_touch_without_sinking_in(float step, float otherStep)
    {
        host.Scene.Physics.Gravity = Vector3.Zero;
        var (mover, moving) = Ball(Vector3.Zero, name: "mover");
        // The 0.3 sideways makes the balls touch when they are about 0.95 apart along X. The start
        // is chosen so that plain steps would overshoot: at 0.2 a step the eleventh leaves 3.05 -
        // 2.2 = 0.85, centres about 0.9 apart, which the last check refuses.
        var (other, otherBody) = Ball(new Vector3(3.05f, 0, 0.3f), name: "other");
        Steps(1);
        float closest = float.MaxValue;

        for (int i = 0; i < 20; i++)
        {
            moving.MovePosition(moving.Position + new Vector3(step, 0, 0));
            otherBody.MovePosition(otherBody.Position + new Vector3(otherStep, 0, 0));
            Steps(1);
            closest = MathF.Min(closest, Vector3.Distance(mover.Transform.Position, other.Transform.Position));
        }

        // Touching means centres 1 apart. Without this check, balls that never came near each
        // other would pass the next one.
        Assert.True(closest < 1.05f, $"they never met: {closest}");
        Assert.True(closest > 0.98f, $"sank into each other: centres {closest} apart, radii 0.5");
    }

    [Fact]
    public void Moving_the_object_or_placing_the_body_moves_both_and_scaling_the_object_resizes_its_collider()
    {
        Floor();
        var (ball, body) = Ball(new Vector3(0, 0.5f, 0));
        Steps(5);

        ball.Transform.Position = new Vector3(3, 0.5f, 0);
        // A move of the transform needs a step to reach the body, whereas a Position set on the
        // body shows in the transform with no step between.
        Steps(1);
        Assert.Equal(3f, body.Position.X, 3);

        body.Position = new Vector3(-3, 0.5f, 0);
        Assert.Equal(-3f, ball.Transform.Position.X, 3);

        for (int i = 1; i <= 50; i++)
        {
            // Grows as a snowball does, a little every step.
            ball.Transform.LocalScale = new Vector3(1 + i / 50f);
            Steps(1);
        }

        Steps(50);
        Assert.Equal(1f, ball.Transform.Position.Y, 1); // radius 0.5 at scale 2 rests at height 1
    }

    /// <summary>
    /// These names are also given to the objects, so a journal entry for the box reads "collision
    /// box".
    /// </summary>
    public static TheoryData<string> ShapeKinds => ["box", "cylinder", "capsule", "convex hull"];

    /// <summary>A still object of the given kind, 2 units across and centred on the origin.</summary>
    private SceneObject Block(string kind)
    {
        var block = host.Scene.CreateObject(kind);
        switch (kind)
        {
            case "box":
                block.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
                break;
            case "cylinder":
                var cylinder = block.AddComponent<CylinderCollider>();
                cylinder.Radius = 1f;
                cylinder.Height = 1f;
                break;
            case "capsule":
                var capsule = block.AddComponent<CapsuleCollider>();
                capsule.Radius = 1f;
                // Taller than the other shapes, so that the capsule has a straight side around its
                // middle height, where rays and balls meet it, and is 1 unit from the axis there
                // like the rest.
                capsule.Height = 4f;
                break;
            default:
                block.AddComponent<ConvexHullCollider>().Points =
                [
                    new(-1, -0.5f, -1), new(1, -0.5f, -1), new(1, -0.5f, 1), new(-1, -0.5f, 1),
                    new(-1, 0.5f, -1), new(1, 0.5f, -1), new(1, 0.5f, 1), new(-1, 0.5f, 1),
                ];
                break;
        }

        return block;
    }

    [Theory]
    [MemberData(nameof(ShapeKinds))]
    public void A_resized_collider_keeps_its_surface_where_its_scale_puts_it(string kind)
    {
        var block = Block(kind);
        block.Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        var physics = host.Scene.Physics;
        Steps(1);

        for (int frame = 0; frame <= 40; frame++)
        {
            // Grows to 1.25 and shrinks back to 0.5, a little every step, as a field part would.
            float scale = 0.5f + 0.75f * MathF.Sin(MathF.PI * frame / 40f);
            block.Transform.LocalScale = new Vector3(scale, 1f, scale);
            Steps(1);

            // From the side, level with its middle: the surface is one scaled unit from the centre.
            Assert.True(physics.Raycast(new Vector3(10, 0, 0), -Vector3.UnitX, 20f, Layers.Everything, out var hit));
            // At frame 20 the scale is 1.25 and the ray should measure 8.75. At frame 1 the scale
            // has grown by about 0.059, so a surface one step behind would already fail at two
            // decimals.
            Assert.Equal(10f - scale, hit.Distance, 2);
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("convex hull")] // given room in the broad phase, so fitted in again only now and then
    public void A_body_resting_near_the_edge_falls_once_the_floor_shrinks_from_under_it(string kind)
    {
        var floor = Block(kind);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var (ball, _) = Ball(new Vector3(0.8f, 0.2f, 0), radius: 0.2f);
        Steps(50);
        Assert.Equal(0.2f, ball.Transform.Position.Y, 2);

        for (int frame = 1; frame <= 50; frame++)
        {
            // The floor's edge moves from 1 to 0.5 and passes under the ball's centre, at 0.8,
            // around frame 20. The ball has been at rest until then, so the shrinking must set it
            // moving again.
            floor.Transform.LocalScale = new Vector3(1f - frame / 100f, 1f, 1f - frame / 100f);
            Steps(1);
        }

        // From its height of 0.2 the ball has to fall more than 1.2 units. In 0.6 s a gravity of
        // 9.81 gives about 1.8.
        Steps(30);
        Assert.True(ball.Transform.Position.Y < -1f, $"held up at {ball.Transform.Position}");
    }

    [Theory]
    [MemberData(nameof(ShapeKinds))]
    public void A_still_collider_growing_into_a_resting_body_meets_it_and_pushes_it_aside(string kind)
    {
        Floor();
        var block = Block(kind);
        block.Transform.Position = new Vector3(0, 0.5f, 0);
        var (ball, _) = Ball(new Vector3(2, 0.3f, 0), radius: 0.3f);
        var journal = ball.AddComponent<ContactJournal>();
        Steps(20);

        // Its side passes where the ball stood, well beyond any room the broad phase gave it.
        for (int frame = 1; frame <= 75; frame++)
        {
            // The side at 1 reaches the ball's near edge, 1.7, at frame 35 and ends at 2.5. A ball
            // pushed along would then have its centre near 2.8, so 2.4 allows some slack and still
            // rules out a ball left at 2.
            block.Transform.LocalScale = new Vector3(1f + frame / 50f, 1f, 1f);
            Steps(1);
        }

        Assert.Contains($"collision {kind}", journal.Entries);
        Assert.True(ball.Transform.Position.X > 2.4f, $"left at {ball.Transform.Position}");
    }

    [Theory]
    [MemberData(nameof(ShapeKinds))]
    public void A_still_collider_grown_over_a_resting_body_meets_it_in_that_very_step(string kind)
    {
        Floor();
        var block = Block(kind);
        block.Transform.Position = new Vector3(0, 0.5f, 0);
        var (ball, _) = Ball(new Vector3(2, 0.3f, 0), radius: 0.3f);
        var journal = ball.AddComponent<ContactJournal>();
        Steps(20);
        // Drops what was heard while the ball settled, so that the entry checked below comes from
        // the one step after the growth.
        journal.Entries.Clear();

        // The step finds contacts before it refits the broad phase: the grown shape must be in its place there already.
        block.Transform.LocalScale = new Vector3(2.2f, 1f, 1f);
        // The side jumps from 1 to 2.2, past the ball's centre at 2. With a single step to hear of
        // it, a report coming one step late fails.
        Steps(1);

        Assert.Contains($"collision {kind}", journal.Entries);
    }

    [Fact]
    public void A_still_collider_follows_every_move_of_the_objects_above_it()
    {
        var grandparent = host.Scene.CreateObject("grandparent");
        var parent = host.Scene.CreateObject("parent", grandparent.Transform);
        var part = host.Scene.CreateObject("part", parent.Transform);
        // Half the part's height below its parent, so the part's top is level with the parent's
        // origin and TopAt reads the parent's height directly.
        part.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        part.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
        var physics = host.Scene.Physics;
        // Null means that the ray met nothing, which is how the test tells that the part has left
        // a place.
        float? TopAt(float x) =>
            physics.Raycast(new Vector3(x, 10, 0), -Vector3.UnitY, 20f, Layers.Everything, out var hit) ? hit.Point.Y : null;

        // Each change is taken up by the next step, and the steps in between (nothing changing) keep it.
        Steps(3);
        Assert.Equal(0f, TopAt(0)!.Value, 3);

        parent.Transform.LocalPosition = new Vector3(0, 1, 0);
        Steps(3);
        Assert.Equal(1f, TopAt(0)!.Value, 3);

        grandparent.Transform.LocalPosition = new Vector3(5, 0, 0);
        Steps(3);
        Assert.Null(TopAt(0));
        Assert.Equal(1f, TopAt(5)!.Value, 3);

        parent.Transform.LocalScale = new Vector3(3, 1, 3);
        Steps(3);
        // Scaled by 3 the part covers X from 2 to 8; before, it ended at 6. The top stays at 1,
        // because the height is not scaled.
        Assert.Equal(1f, TopAt(7.5f)!.Value, 3);

        grandparent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        Steps(3);
        Assert.Equal(0f, TopAt(5)!.Value, 3); // upside down: the parent a unit under the pivot, the part on top of it

        // With keepWorld false the part keeps its local position, which now counts from the
        // world's origin. Its top is back at 0 around X = 0, and neither the scale nor the turn of
        // its former parents applies.
        part.Transform.SetParent(null, keepWorld: false);
        Steps(3);
        Assert.Null(TopAt(5));
        Assert.Equal(0f, TopAt(0)!.Value, 3);
    }

    [Fact]
    public void A_deactivated_collider_leaves_the_world()
    {
        var floor = Floor();
        var (ball, _) = Ball(new Vector3(0, 0.5f, 0));
        Steps(5);

        // The ball is already at rest here, so taking its support away must also set it falling
        // again.
        floor.SetActive(false);
        Steps(30);

        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void A_ball_put_away_and_brought_back_elsewhere_flies_and_lands_like_a_new_one()
    {
        Floor();
        var (used, usedBody) = Ball(new Vector3(-4, 3, 0), name: "used");
        // Landing, being thrown and moving once more give the ball a past: speed, spin and
        // contacts that must not show when it comes back.
        Steps(60);
        usedBody.Velocity = new Vector3(3, 2, 1);
        Steps(5);
        used.SetActive(false);
        Steps(10);
        // The floor counts as a live body although it has no Rigidbody; the ball put away is the
        // parked one.
        Assert.Equal((Live: 1, Parked: 1), host.Scene.Physics.BodyCount);

        // The used ball comes back where a new one starts, and both are thrown alike; the new one is well
        // apart, so that neither touches the other.
        used.Transform.Position = new Vector3(-2, 1, -3);
        used.Transform.LocalScale = new Vector3(1.5f);
        used.SetActive(true);
        var (fresh, freshBody) = Ball(new Vector3(2, 1, -3), name: "fresh");
        fresh.Transform.LocalScale = new Vector3(1.5f);
        Assert.Equal((Live: 3, Parked: 0), host.Scene.Physics.BodyCount);
        usedBody.Velocity = freshBody.Velocity = new Vector3(0, 4, 2);
        for (int step = 0; step < 80; step++)
        {
            Steps(1);
            var offset = fresh.Transform.Position - used.Transform.Position;
            // Both balls start 4 units apart along X with the same throw, so their offset must
            // stay (4, 0, 0) in flight, on landing and after it. Checking at each step names the
            // first one where they part.
            Assert.True(Vector3.Distance(offset, new Vector3(4, 0, 0)) < 1e-3f, $"step {step}: {used.Transform.Position} against {fresh.Transform.Position}");
        }

        // Radius 0.5 at scale 1.5 rests at 0.75, so the run did reach the floor and compared the
        // landing too.
        Assert.InRange(used.Transform.Position.Y, 0.7f, 0.76f);
    }

    [Fact]
    public void A_ball_destroyed_while_put_away_leaves_the_world()
    {
        var (ball, _) = Ball(new Vector3(0, 3, 0));
        Steps(2);
        ball.SetActive(false);
        Steps(2);
        ball.Destroy();
        Steps(60);

        // There is no floor in this scene, so both counts must drop to zero: destroying the ball
        // has to clear its parked body as well.
        Assert.Equal((Live: 0, Parked: 0), host.Scene.Physics.BodyCount);
    }

    [Fact]
    public void The_same_inputs_give_the_same_motion()
    {
        static Vector3 Run()
        {
            // This host hides the field of the same name, so the two runs share no scene and start
            // from the same seed.
            var host = new HeadlessHost(seed: 5);
            var floor = host.Scene.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            Vector3 last = default;
            for (int i = 0; i < 6; i++)
            {
                var ball = host.Scene.CreateObject($"ball {i}");
                ball.Transform.Position = new Vector3(i * 0.3f, 1 + i * 1.1f, i * 0.2f);
                ball.AddComponent<SphereCollider>();
                ball.AddComponent<Rigidbody>();
            }

            host.Step(200, frameSeconds: 0.02);
            foreach (var o in host.Scene.Objects)
            {
                // Folds all the end positions into one vector, so that one comparison covers the
                // floor and the balls. It is exact, with no tolerance, so a difference in the last
                // bit that reaches the sum fails the test.
                last += o.Transform.Position * (o.Name.Length + 1);
            }

            return last;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_position_constraint_follows_its_target_only_while_active()
    {
        var target = host.Scene.CreateObject("target");
        var claw = host.Scene.CreateObject("claw").AddComponent<PositionConstraint>();
        claw.Target = target.Transform;
        claw.Offset = new Vector3(0, 2, 0);

        target.Transform.Position = new Vector3(1, 0, 1);
        host.Step();
        // The target has moved and the offset is set, but an inactive constraint leaves the claw
        // where it was made.
        Assert.Equal(Vector3.Zero, claw.Transform.Position);

        claw.ConstraintActive = true;
        host.Step();
        // Once active, a single frame puts the claw at target plus offset: (1, 0, 1) + (0, 2, 0).
        Assert.Equal(new Vector3(1, 2, 1), claw.Transform.Position);
    }
}
