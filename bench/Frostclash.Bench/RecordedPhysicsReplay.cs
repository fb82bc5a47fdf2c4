using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Frostclash.Bench;

/// <summary>
/// A recorded game world stepped by Jitter alone, as a program written straight on it would: the same
/// bodies, shapes and settings, a filter that gives triggers and the pairs told to pass through each other
/// no contact. Before each step the bodies are brought to where the game had them going into it (a
/// setter only where something differs, outside the timed part); only <see cref="World.Step"/> is timed.
/// </summary>
internal sealed class RecordedPhysicsReplay
{
    private readonly PhysicsRecording recording;
    private RigidBodyShape[] shapes = [];

    public RecordedPhysicsReplay(PhysicsRecording recording) => this.recording = recording;

    /// <summary>Steps the whole recording in a new world; gives the time spent inside its steps.</summary>
    public TimeSpan Run()
    {
        var world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
        };
        // Shapes of this world's own: a shape belongs to one world.
        shapes = recording.Shapes.Select(s => RecordedShape.CopyOf(s.Shape)).ToArray();
        var triggers = new HashSet<RigidBodyShape>(ReferenceEqualityComparer.Instance);
        var ignored = new HashSet<(RigidBodyShape, RigidBodyShape)>();
        var filter = new ReplayFilter(world.NarrowPhaseFilter ?? new TriangleEdgeCollisionFilter(), triggers, ignored);
        world.NarrowPhaseFilter = filter;
        world.BroadPhaseFilter = filter;
        for (int i = 0; i < shapes.Length; i++)
        {
            if (recording.Shapes[i].IsTrigger)
            {
                triggers.Add(shapes[i]);
            }
        }

        var bodies = new Dictionary<ulong, (RigidBody Body, int[] Shapes)>();
        var seen = new HashSet<ulong>();
        (int, int)[] lastIgnored = [];
        long stepTicks = 0;
        foreach (var step in recording.Steps)
        {
            seen.Clear();
            foreach (var recorded in step.Bodies)
            {
                seen.Add(recorded.Id);
                if (!bodies.TryGetValue(recorded.Id, out var entry))
                {
                    entry = (world.CreateRigidBody(), []);
                }

                bodies[recorded.Id] = (entry.Body, Follow(entry.Body, entry.Shapes, recorded));
            }

            foreach (var id in bodies.Keys.Where(id => !seen.Contains(id)).ToList())
            {
                world.Remove(bodies[id].Body);
                bodies.Remove(id);
            }

            foreach (var (shape, values) in step.ShapeSizes)
            {
                var copy = shapes[shape];
                if (ShapeParameters.Of(copy) != values)
                {
                    ShapeParameters.Apply(copy, values);
                    // A still body is re-placed, so that the broad phase follows its new shape exactly (the game keeps a
                    // roomier place for a hull, which changes no contact).
                    if (copy.RigidBody is { MotionType: MotionType.Static } owner)
                    {
                        owner.Position = owner.Position;
                    }
                }
            }

            if (!step.Ignored.AsSpan().SequenceEqual(lastIgnored))
            {
                ignored.Clear();
                foreach (var (a, b) in step.Ignored)
                {
                    ignored.Add(ReplayFilter.Pair(shapes[a], shapes[b]));
                }

                lastIgnored = step.Ignored;
            }

            long start = Stopwatch.GetTimestamp();
            world.Step(recording.StepSeconds, multiThread: false);
            stepTicks += Stopwatch.GetTimestamp() - start;
        }

        world.Dispose();
        return Stopwatch.GetElapsedTime(0, stepTicks);
    }

    /// <summary>Brings one body to its recorded state, touching only what differs; gives the shapes it now has.</summary>
    private int[] Follow(RigidBody body, int[] current, RecordedBody recorded)
    {
        if (!current.AsSpan().SequenceEqual(recorded.Shapes))
        {
            body.ClearShapes();
            foreach (int shape in recorded.Shapes)
            {
                body.AddShape(shapes[shape]);
            }

            current = recorded.Shapes;
        }

        if (body.MotionType != recorded.Motion)
        {
            body.MotionType = recorded.Motion;
        }

        if (body.AffectedByGravity != recorded.Gravity)
        {
            body.AffectedByGravity = recorded.Gravity;
        }

        if (body.Damping != recorded.Damping)
        {
            body.Damping = recorded.Damping;
        }

        if (body.AllowedMotion != recorded.AllowedMotion)
        {
            body.AllowedMotion = recorded.AllowedMotion;
        }

        if (body.Friction != recorded.Friction)
        {
            body.Friction = recorded.Friction;
        }

        if (recorded.Motion == MotionType.Dynamic && body.Shapes.Count > 0 && body.Mass != recorded.Mass)
        {
            body.SetMassInertia(recorded.Mass);
        }

        if (body.Position != recorded.Position)
        {
            body.Position = recorded.Position;
        }

        if (body.Orientation != recorded.Orientation)
        {
            body.Orientation = recorded.Orientation;
        }

        if (recorded.Motion != MotionType.Static)
        {
            if (body.Velocity != recorded.Velocity)
            {
                body.Velocity = recorded.Velocity;
            }

            if (body.AngularVelocity != recorded.AngularVelocity)
            {
                body.AngularVelocity = recorded.AngularVelocity;
            }
        }

        if (body.EnableCcd != recorded.Ccd)
        {
            body.EnableCcd = recorded.Ccd;
        }

        return current;
    }

    private sealed class ReplayFilter(INarrowPhaseFilter inner, HashSet<RigidBodyShape> triggers,
        HashSet<(RigidBodyShape, RigidBodyShape)> ignored) : INarrowPhaseFilter, IBroadPhaseFilter
    {
        public static (RigidBodyShape, RigidBodyShape) Pair(RigidBodyShape a, RigidBodyShape b) =>
            a.ShapeId <= b.ShapeId ? (a, b) : (b, a);

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            {
                return true;
            }

            return !(triggers.Contains(a) && triggers.Contains(b)) && (ignored.Count == 0 || !ignored.Contains(Pair(a, b)));
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
            ref JVector normal, ref float penetration) =>
            !triggers.Contains(shapeA) && !triggers.Contains(shapeB) &&
            inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
