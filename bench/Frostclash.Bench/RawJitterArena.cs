/*
 * Sets up a Jitter world with a static field, characters, one held snowball per character and a
 * number of free rolling ones, then advances it one fixed step at a time. The constructor creates
 * every body, and Step overwrites their velocities from the layout's headings before letting
 * Jitter solve. The step counter ties the two together: Heading reads it, so the constructor
 * places held snowballs for step 0 and each later step steers from the current count. ArenaFilter
 * decides which pairs may touch, using the group number in a body's Tag and the set of trigger
 * shapes.
 */
using System.Numerics;
using Frostclash.Content;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Frostclash.Bench;

/// <summary>
/// The benchmark arena in Jitter alone, the way a program written straight on it would run it: the same
/// bodies, shapes, masses, damping and solver settings as the game's world, steered by setting velocities
/// each step, with a filter that gives triggers and each character's own snowball no contact.
/// </summary>
internal sealed class RawJitterArena
{
    private const float StepSeconds = 0.02f;

    private readonly World world;
    private readonly RigidBody[] characters = new RigidBody[BattleArenaLayout.Characters];
    private readonly RigidBody[] held = new RigidBody[BattleArenaLayout.Characters];
    private readonly RigidBody[] rolling;
    private int step;

    public RawJitterArena(BattleArenaLayout layout)
    {
        // With deactivation off, bodies at rest stay in the simulation, so the work per step does
        // not fall as things settle.
        world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
        };
        // Compares shapes by identity. The filter keeps this same set, so trigger shapes added
        // further down are seen by it too.
        var triggers = new HashSet<RigidBodyShape>(ReferenceEqualityComparer.Instance);
        // Wraps the world's existing narrow-phase filter, or a triangle-edge filter if there is
        // none, so that its contact handling still applies to pairs that are not triggers.
        var filter = new ArenaFilter(world.NarrowPhaseFilter ?? new TriangleEdgeCollisionFilter(), triggers);
        world.NarrowPhaseFilter = filter;
        world.BroadPhaseFilter = filter;

        var (fieldCentre, fieldSize) = layout.Field;
        var field = world.CreateRigidBody();
        field.AddShape(new BoxShape(Jitter(fieldSize)));
        field.Position = Jitter(fieldCentre);
        field.MotionType = MotionType.Static;
        field.Friction = 0.3f;

        const float halfHeight = BattleTuning.CharacterHeight / 2f;
        for (int i = 0; i < characters.Length; i++)
        {
            // Groups start at 1 because 0 means no group. The body's origin is at the feet, which
            // is why both shapes are raised by half the height.
            var body = Moving(Jitter(BattleArenaLayout.CharacterSpot(i)), group: i + 1, drag: 0.5f);
            body.EnableCcd = true;
            // The capsule's length leaves out its two round ends, so twice the radius is taken off
            // the full height.
            body.AddShape(new TransformedShape(new CapsuleShape(BattleTuning.CharacterRadius,
                BattleTuning.CharacterHeight - 2f * BattleTuning.CharacterRadius), new JVector(0f, halfHeight, 0f)));
            var bump = new TransformedShape(new SphereShape(BattleTuning.BumpRadius), new JVector(0f, halfHeight, 0f));
            triggers.Add(bump);
            body.AddShape(bump);
            // Leaves only turning about the vertical axis, so contacts cannot tip the character
            // over.
            body.AllowedMotion = MotionAxes.Linear | MotionAxes.AngularY;
            body.SetMassInertia(BattleTuning.CharacterMass);
            characters[i] = body;

            // Shares its character's group, which keeps the pair from colliding. Gravity is off
            // because Step drives the ball to its hold point.
            held[i] = Snowball(HoldPoint(body.Position, Heading(i)), BattleArenaLayout.HeldSize, group: i + 1);
            held[i].AffectedByGravity = false;
        }

        rolling = new RigidBody[layout.Rolling];
        for (int i = 0; i < rolling.Length; i++)
        {
            rolling[i] = Snowball(Jitter(BattleArenaLayout.LaneStart(i)), BattleArenaLayout.RollingSize, group: 0);
        }
    }

    /// <summary>One step: steer every body by its velocity, then Jitter's own step.</summary>
    public void Step()
    {
        // Tuning values are distances per step; dividing by 0.02 s makes them speeds, so 0.1 per
        // step becomes 5 per second.
        const float walk = BattleTuning.MoveSensitivity * 1.25f / StepSeconds; // speed factor with a 0.6 snowball
        const float turn = BattleArenaLayout.CharacterTurnPerStep / StepSeconds;
        for (int i = 0; i < characters.Length; i++)
        {
            var character = characters[i];
            var heading = Heading(i);
            // Keeps the vertical speed, so gravity and ground contacts still act on the character.
            character.Velocity = (heading * walk) with { Y = character.Velocity.Y };
            character.AngularVelocity = new JVector(0f, turn, 0f);
            // Aims at the hold point where the character will be after this step, not where it is
            // now. The gap is then divided by the step time: a gap of 0.1 gives a speed of 5,
            // which covers it in one step.
            var anchor = HoldPoint(character.Position + heading * (walk * StepSeconds), heading);
            held[i].Velocity = (anchor - held[i].Position) * (1f / StepSeconds);
            held[i].AngularVelocity = new JVector(0f, turn, 0f);
        }

        var roll = Jitter(BattleArenaLayout.RollingHeading(step)) * (BattleTuning.SnowballSpeed / StepSeconds);
        foreach (var ball in rolling)
        {
            ball.Velocity = roll with { Y = ball.Velocity.Y };
        }

        world.Step(StepSeconds, multiThread: false);
        // Advances only after the solve, so all headings within one step come from the same count.
        step++;
    }

    private JVector Heading(int character) => Jitter(BattleArenaLayout.Steering(character, step));

    private static JVector HoldPoint(JVector feet, JVector heading) =>
        feet + heading * BattleTuning.HoldDistance + new JVector(0f, BattleTuning.HoldHeight, 0f);

    private static JVector Jitter(Vector3 v) => new(v.X, v.Y, v.Z);

    private RigidBody Snowball(JVector position, float size, int group)
    {
        var ball = Moving(position, group, drag: 0f);
        // Moves the sphere up and forward by its radius, so the body's origin lies at ground level
        // on the ball's rear edge. A size of 0.8 gives a radius of 0.4 and a centre at (0, 0.4,
        // 0.4).
        ball.AddShape(new TransformedShape(new SphereShape(0.5f * size), new JVector(0f, 0.5f * size, 0.5f * size)));
        ball.AllowedMotion = MotionAxes.Linear | MotionAxes.AngularY;
        ball.SetMassInertia(BattleTuning.SnowballMass);
        return ball;
    }

    /// <summary>A dynamic body as the game's world makes one: Unity-style drag as per-step damping, friction 0.3.</summary>
    private RigidBody Moving(JVector position, int group, float drag)
    {
        var body = world.CreateRigidBody();
        body.Position = position;
        body.Tag = group;
        body.Friction = 0.3f;
        // Jitter takes the share of velocity lost per step. A drag of 0.5 gives 1 - 1 / 1.01,
        // about 0.0099, and a drag of 0 loses nothing.
        body.Damping = (1f - 1f / (1f + drag * StepSeconds), 1f - 1f / (1f + 0.05f * StepSeconds));
        return body;
    }

    /// <summary>
    /// Triggers touch nothing, so they get no response; a character and its own snowball (a group above 0)
    /// are never even tested.
    /// </summary>
    private sealed class ArenaFilter(INarrowPhaseFilter inner, HashSet<RigidBodyShape> triggers)
        : INarrowPhaseFilter, IBroadPhaseFilter
    {
        /// <summary>
        /// Rejects a pair only when both tags are the same number above 0: 3 and 3 are skipped,
        /// while two rolling balls with 0 and 0 are tested. The field has no tag, so it fails the
        /// pattern and is tested against everything.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is RigidBodyShape { RigidBody.Tag: int a } && a > 0 &&
              proxyB is RigidBodyShape { RigidBody.Tag: int b } && a == b);

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
            ref JVector normal, ref float penetration) =>
            !triggers.Contains(shapeA) && !triggers.Contains(shapeB) &&
            inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
