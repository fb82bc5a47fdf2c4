/*
 * Copies the state of a running physics world before each step, so that RecordedPhysicsReplay can
 * step the same bodies without the game. Attach subscribes to the world, and each step then calls
 * Take, which appends one RecordedStep. Shapes are stored once, in a list that only grows, and
 * bodies, sizes and ignored pairs refer to them by index. ShapeParameters carries the sizes that
 * change between steps: Of reads them while recording, and the replay compares with Of and writes
 * with Apply.
 */
using System.Reflection;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Frostclash.Bench;

/// <summary>
/// The game's Jitter world as it went into each of its steps: every body with its settings, pose, velocities
/// and shapes, which shapes are triggers and which pairs pass through each other. Taken on the world's
/// <c>PreStep</c>, after the game has moved and steered its bodies for the step.
/// </summary>
internal sealed class PhysicsRecording
{
    /// <summary>
    /// These members are not public, so they are found by name; renaming one in the engine compiles
    /// but breaks the recording at run time.
    /// </summary>
    private static readonly FieldInfo Recorder = Field(typeof(PhysicsWorld), "recorder");
    /// <summary>
    /// Bound once as a delegate, because it is called for every shape at every step and a
    /// reflective call each time would be slower.
    /// </summary>
    private static readonly Func<object?, Collider?> ColliderOf = typeof(PhysicsWorld).Assembly
        .GetType("Frostclash.Engine.Physics.PhysicsBody")!.GetMethod("ColliderOf", [typeof(object)])!
        .CreateDelegate<Func<object?, Collider?>>();
    private static readonly PropertyInfo IgnoredPartners = typeof(Collider)
        .GetProperty("IgnoredPartners", BindingFlags.NonPublic | BindingFlags.Instance)!;
    private static readonly PropertyInfo ColliderId = typeof(Collider)
        .GetProperty("Id", BindingFlags.NonPublic | BindingFlags.Instance)!;

    /// <summary>
    /// Keyed by reference, so two shapes of equal size keep separate entries. Entries are never
    /// removed, which keeps the indexes in earlier steps valid.
    /// </summary>
    private readonly Dictionary<RigidBodyShape, int> shapeIndex = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list, cleared and refilled by each Take.
    /// </summary>
    private readonly List<RigidBody> sorted = [];

    public List<RecordedShape> Shapes { get; } = [];
    public List<RecordedStep> Steps { get; } = [];

    /// <summary>
    /// Holds the length of the latest step only. The replay uses this one value for all steps, so a
    /// recording must be made at a constant step length.
    /// </summary>
    public float StepSeconds { get; private set; }

    /// <summary>Records every step the host's physics takes from now on; the returned action stops it.</summary>
    public Action Attach(HeadlessHost host)
    {
        var physics = host.Scene.Physics;
        var world = GameJitterWorld.Of(physics);
        var recorder = Recorder.GetValue(physics)!;
        // This is the recorder's live set and not a copy, so pairs added or removed later are seen
        // at the step where they apply.
        var ignoredPairs = (HashSet<ulong>)Field(recorder.GetType(), "ignoredPairs").GetValue(recorder)!;
        // The contact recorder's own key for a pair, the same whichever comes first.
        Func<Collider, Collider, bool> ignores = (a, b) =>
        {
            // The smaller id goes into the upper 32 bits: ids 7 and 3 give (3 << 32) | 7 in either
            // order. This must stay identical to the recorder's key, or no pair is found.
            ulong x = (ulong)(long)ColliderId.GetValue(a)!, y = (ulong)(long)ColliderId.GetValue(b)!;
            return ignoredPairs.Contains(x <= y ? (x << 32) | y : (y << 32) | x);
        };
        // Kept in a variable so that the returned action unsubscribes the same delegate that was
        // added.
        World.WorldStep take = step =>
        {
            StepSeconds = step.StepDt;
            Take(world, ignores);
        };
        world.PreStep += take;
        return () => world.PreStep -= take;
    }

    private void Take(World world, Func<Collider, Collider, bool> ignores)
    {
        sorted.Clear();
        foreach (var body in world.RigidBodies)
        {
            // The world's own null body is skipped, since the replay's world brings its own.
            if (body != world.NullBody)
            {
                sorted.Add(body);
            }
        }

        // Sorting by id gives a fixed order whatever order the world lists its bodies in, so the
        // replay creates bodies in id order and unchanged ignored pairs come out as an equal
        // sequence.
        sorted.Sort((a, b) => a.RigidBodyId.CompareTo(b.RigidBodyId));
        var bodies = new RecordedBody[sorted.Count];
        var shapeParameters = new List<ShapeParameters>();
        var ignoring = new List<(int Shape, Collider Collider)>();
        for (int i = 0; i < sorted.Count; i++)
        {
            var body = sorted[i];
            var shapes = new int[body.Shapes.Count];
            for (int s = 0; s < shapes.Length; s++)
            {
                var shape = body.Shapes[s];
                shapes[s] = IndexOf(shape);
                // Sizes are taken at every step, because the copy in Shapes keeps only those from
                // when the shape was first seen.
                shapeParameters.Add(new ShapeParameters(shapes[s], ShapeParameters.Of(shape)));
                // Only colliders with at least one ignored partner become candidates, which keeps
                // the pair loop below short.
                if (ColliderOf(shape) is { } collider && (int)IgnoredPartners.GetValue(collider)! > 0)
                {
                    ignoring.Add((shapes[s], collider));
                }
            }

            bodies[i] = new RecordedBody(body.RigidBodyId, body.MotionType, body.EnableCcd, body.AffectedByGravity,
                body.Damping, body.AllowedMotion, body.Friction, body.Mass, body.Position, body.Orientation,
                body.Velocity, body.AngularVelocity, shapes);
        }

        var ignored = new List<(int, int)>();
        for (int a = 0; a < ignoring.Count; a++)
        {
            // Starting at a + 1 tests each pair once: three candidates give (0,1), (0,2) and
            // (1,2).
            for (int b = a + 1; b < ignoring.Count; b++)
            {
                if (ignores(ignoring[a].Collider, ignoring[b].Collider))
                {
                    ignored.Add((ignoring[a].Shape, ignoring[b].Shape));
                }
            }
        }

        // The arrays are new for each step, so a stored step does not change when the next one is
        // taken.
        Steps.Add(new RecordedStep(bodies, shapeParameters.ToArray(), ignored.ToArray()));
    }

    /// <summary>
    /// Gives a shape its lasting index, copying it on first sight. The trigger flag is read only
    /// then and holds for the whole recording; a shape without a collider counts as no trigger.
    /// </summary>
    private int IndexOf(RigidBodyShape shape)
    {
        if (!shapeIndex.TryGetValue(shape, out int index))
        {
            index = Shapes.Count;
            shapeIndex[shape] = index;
            Shapes.Add(new RecordedShape(RecordedShape.CopyOf(shape), ColliderOf(shape)?.IsTrigger ?? false));
        }

        return index;
    }

    /// <summary>
    /// Throws with the missing field's name at the lookup, instead of leaving a null to fail later.
    /// </summary>
    private static FieldInfo Field(Type type, string name) =>
        type.GetField(name, BindingFlags.NonPublic | BindingFlags.Instance) ??
        throw new InvalidOperationException($"{type.Name} keeps its {name} elsewhere now");
}

/// <summary>A shape the game made, copied as a plain program would make it, and whether it only reports overlaps.</summary>
internal sealed record RecordedShape(RigidBodyShape Shape, bool IsTrigger)
{
    /// <summary>
    /// Recurses through a transformed shape to copy the one inside. An unknown kind throws, so a
    /// recording cannot silently lack a shape.
    /// </summary>
    public static RigidBodyShape CopyOf(RigidBodyShape shape) => shape switch
    {
        TransformedShape t => new TransformedShape(CopyOf(t.OriginalShape), t.Translation, t.Transformation),
        SphereShape s => new SphereShape(s.Radius),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        CylinderShape c => new CylinderShape(c.Height, c.Radius),
        BoxShape b => new BoxShape(b.Size),
        PointCloudShape p => p.Clone(),
        _ => throw new NotSupportedException($"No copy for a {shape.GetType().Name}"),
    };
}

/// <summary>The sizes of a shape at one step: what a growing snowball or a shrinking field part changes.</summary>
internal readonly record struct ShapeParameters(int Shape, (JVector Size, JVector Translation, JMatrix Transformation) Values)
{
    /// <summary>
    /// Packs different kinds into one comparable value: a capsule of radius 0.4 and length 1.2
    /// becomes Size (0.4, 1.2, 0) with no offset. A transformed shape gives the inner size with its
    /// own placement. Kinds without listed sizes, such as point clouds, give zeros and so always
    /// compare as unchanged.
    /// </summary>
    public static (JVector, JVector, JMatrix) Of(RigidBodyShape shape) => shape switch
    {
        TransformedShape t => (Of(t.OriginalShape).Item1, t.Translation, t.Transformation),
        SphereShape s => (new JVector(s.Radius, 0f, 0f), JVector.Zero, JMatrix.Identity),
        CapsuleShape c => (new JVector(c.Radius, c.Length, 0f), JVector.Zero, JMatrix.Identity),
        CylinderShape c => (new JVector(c.Radius, c.Height, 0f), JVector.Zero, JMatrix.Identity),
        BoxShape b => (b.Size, JVector.Zero, JMatrix.Identity),
        _ => (JVector.Zero, JVector.Zero, JMatrix.Identity),
    };

    /// <summary>
    /// Unpacks in the same order as Of packs; a kind added to one needs the same layout in the
    /// other. Kinds without a case are left as they are.
    /// </summary>
    public static void Apply(RigidBodyShape shape, (JVector Size, JVector Translation, JMatrix Transformation) values)
    {
        switch (shape)
        {
            case TransformedShape t:
                // Placement is written only where it differs, so a mere change of size leaves
                // these setters uncalled.
                if (t.Translation != values.Translation)
                {
                    t.Translation = values.Translation;
                }

                if (t.Transformation != values.Transformation)
                {
                    t.Transformation = values.Transformation;
                }

                // Only the size belongs to the inner shape; the placement was already applied to
                // the wrapper above.
                Apply(t.OriginalShape, (values.Size, JVector.Zero, JMatrix.Identity));
                break;
            case SphereShape s:
                s.Radius = values.Size.X;
                break;
            case CapsuleShape c:
                (c.Radius, c.Length) = (values.Size.X, values.Size.Y);
                break;
            case CylinderShape c:
                (c.Radius, c.Height) = (values.Size.X, values.Size.Y);
                break;
            case BoxShape b:
                b.Size = values.Size;
                break;
        }
    }
}

/// <summary>
/// Id links a body across steps: the replay creates a body when an id first appears and removes it
/// once a step lacks it. Shapes holds indexes into PhysicsRecording.Shapes. Mass is applied only to
/// dynamic bodies with shapes, and velocities only to bodies that are not static.
/// </summary>
internal sealed record RecordedBody(ulong Id, MotionType Motion, bool Ccd, bool Gravity, (float Linear, float Angular) Damping,
    MotionAxes AllowedMotion, float Friction, float Mass, JVector Position, JQuaternion Orientation, JVector Velocity,
    JVector AngularVelocity, int[] Shapes);

/// <summary>
/// The state going into one step. ShapeSizes covers the shapes attached to bodies at that step, and
/// Ignored holds pairs of shape indexes.
/// </summary>
internal sealed record RecordedStep(RecordedBody[] Bodies, ShapeParameters[] ShapeSizes, (int A, int B)[] Ignored);
