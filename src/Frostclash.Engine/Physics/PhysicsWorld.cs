using System.Numerics;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostclash.Engine.Physics;

/// <summary>
/// The scene's physics over Jitter2, stepped by the frame loop once per fixed step, after the components'
/// per-step calls. Deterministic: the same inputs give the same motion in every process. After each step it
/// reports new trigger overlaps and new solid contacts to the components of both objects.
/// </summary>
public sealed class PhysicsWorld
{
    private const int ParkedSweepSteps = 50;

    private readonly World world;
    private readonly float stepSeconds;
    private readonly Dictionary<SceneObject, PhysicsBody> bodies = [];
    private readonly List<PhysicsBody> bodyList = [];
    // Bodies of deactivated objects, shapeless and still, kept for when the object comes back (a pooled
    // snowball is put away and rented many times a round): making a Jitter body each time costs a kilobyte.
    private readonly Dictionary<SceneObject, PhysicsBody> parked = [];
    private readonly List<SceneObject> destroyedParked = [];
    private int stepsSinceParkedSweep;
    private readonly ContactRecorder recorder;
    private readonly ContinuousDetection continuousDetection;
    private readonly List<Component> receivers = [];
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private int rayLayerMask;
    private readonly AnyHitRaycast anyHit;

    internal PhysicsWorld(float stepSeconds)
    {
        this.stepSeconds = stepSeconds;
        world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            SolveMode = SolveMode.Deterministic,
            // A sleeping body inside a trigger would look as if it had left it.
            AllowDeactivation = false,
        };
        recorder = new ContactRecorder(world.NarrowPhaseFilter ?? new TriangleEdgeCollisionFilter());
        world.NarrowPhaseFilter = recorder;
        world.BroadPhaseFilter = recorder;
        continuousDetection = new ContinuousDetection(recorder);
        // One filter for every ray, reading the mask of the ray in flight: a ray cast allocates nothing.
        rayFilter = proxy => AnyHitRaycast.SolidOnLayers(proxy, rayLayerMask) is not null;
        anyHit = new AnyHitRaycast(world.DynamicTree);
    }

    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    /// <summary>
    /// The nearest solid collider on a layer of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. Triggers are never hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0f)
        {
            return false;
        }

        var unit = Vector3.Normalize(direction);
        rayLayerMask = layerMask;
        bool found = world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayFilter,
            null, out var hitProxy, out var normal, out float lambda);
        if (!found || PhysicsBody.ColliderOf(hitProxy) is not { } owner)
        {
            return false;
        }

        hit = new RaycastHit(owner, origin + unit * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>
    /// Whether a solid collider on a layer of <paramref name="layerMask"/> lies within
    /// <paramref name="maxDistance"/> along the ray: the answer of the cast with a hit, found with less (see
    /// <see cref="AnyHitRaycast"/>).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask) =>
        direction.LengthSquared() >= 1e-12f && maxDistance > 0f &&
        anyHit.Meets(origin, Vector3.Normalize(direction), maxDistance, layerMask);

    /// <summary>Two colliders that pass through each other without contact or report (a held snowball and its holder).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true) => recorder.Ignore(a, b, ignore);

    internal void Step()
    {
        ForgetDestroyedParked();
        if (bodyList.Count == 0)
        {
            // Nothing to move or touch; Jitter's step has a fixed cost of its own.
            return;
        }

        for (int i = 0; i < bodyList.Count; i++)
        {
            bodyList[i].BeforeStep();
        }

        continuousDetection.Choose(bodyList);
        recorder.BeginStep();
        world.Step(stepSeconds, multiThread: false);

        for (int i = 0; i < bodyList.Count; i++)
        {
            bodyList[i].AfterStep();
        }

        DispatchContacts();
    }

    internal void AddCollider(Collider collider)
    {
        var body = BodyOf(collider.SceneObject);
        body.Colliders.Add(collider);
        body.RebuildShapes();
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!bodies.TryGetValue(collider.SceneObject, out var body))
        {
            return;
        }

        body.Colliders.Remove(collider);
        body.RebuildShapes();
        RemoveIfEmpty(body);
    }

    internal void ShapeChanged(Collider collider)
    {
        if (bodies.TryGetValue(collider.SceneObject, out var body) && body.Colliders.Contains(collider))
        {
            body.RebuildShapes();
        }
    }

    internal void AddRigidbody(Rigidbody component) => BodyOf(component.SceneObject).Attach(component);

    internal void RemoveRigidbody(Rigidbody component)
    {
        if (component.Body is not { } body)
        {
            return;
        }

        body.Detach(component);
        RemoveIfEmpty(body);
    }

    /// <summary>Bodies in the world, and kept for deactivated objects.</summary>
    public (int Live, int Parked) BodyCount => (bodyList.Count, parked.Count);

    private PhysicsBody BodyOf(SceneObject sceneObject)
    {
        if (bodies.TryGetValue(sceneObject, out var body))
        {
            return body;
        }

        if (parked.Remove(sceneObject, out body))
        {
            body.Unpark();
        }
        else
        {
            body = new PhysicsBody(sceneObject, world.CreateRigidBody(), stepSeconds);
        }

        body.ApplySettings();
        bodies[sceneObject] = body;
        bodyList.Add(body);
        return body;
    }

    private void RemoveIfEmpty(PhysicsBody body)
    {
        if (!body.IsEmpty)
        {
            return;
        }

        bodies.Remove(body.Owner);
        bodyList.Remove(body);
        if (body.Owner.IsDestroyed)
        {
            world.Remove(body.Jitter);
            return;
        }

        body.Park();
        parked[body.Owner] = body;
    }

    /// <summary>Now and then, lets go of the kept bodies of objects destroyed while they were inactive.</summary>
    private void ForgetDestroyedParked()
    {
        if (parked.Count == 0 || ++stepsSinceParkedSweep < ParkedSweepSteps)
        {
            return;
        }

        stepsSinceParkedSweep = 0;
        destroyedParked.Clear();
        foreach (var (owner, _) in parked)
        {
            if (owner.IsDestroyed)
            {
                destroyedParked.Add(owner);
            }
        }

        foreach (var owner in destroyedParked)
        {
            parked.Remove(owner, out var body);
            world.Remove(body!.Jitter);
        }
    }

    private void DispatchContacts()
    {
        // Jitter finds the pairs of a step in the order of a hash set seeded afresh in every process; the game
        // hears of them in the order their colliders were made, so that a replay plays out the same anywhere.
        recorder.NewTriggerPairs.Sort(ByCreation);
        recorder.NewSolidContacts.Sort(ByCreation);
        foreach (var (a, b) in recorder.NewTriggerPairs)
        {
            Deliver(a.SceneObject, b, static (c, other) => (c as ITriggerEnterHandler)?.OnTriggerEnter(other));
            Deliver(b.SceneObject, a, static (c, other) => (c as ITriggerEnterHandler)?.OnTriggerEnter(other));
        }

        foreach (var contact in recorder.NewSolidContacts)
        {
            var velocityA = VelocityOf(contact.A);
            var velocityB = VelocityOf(contact.B);
            // The normal pushes B away from A: from A towards B. Each side gets it pointing at itself.
            var forA = new Collision(contact.B, velocityA - velocityB, new ContactPoints(new ContactPoint(contact.PointA, -contact.Normal)));
            var forB = new Collision(contact.A, velocityB - velocityA, new ContactPoints(new ContactPoint(contact.PointB, contact.Normal)));
            Deliver(contact.A.SceneObject, forA, static (c, collision) => (c as ICollisionEnterHandler)?.OnCollisionEnter(collision));
            Deliver(contact.B.SceneObject, forB, static (c, collision) => (c as ICollisionEnterHandler)?.OnCollisionEnter(collision));
        }
    }

    private static int ByCreation((Collider A, Collider B) x, (Collider A, Collider B) y) => ByCreation(x.A, x.B, y.A, y.B);

    private static int ByCreation(SolidContact x, SolidContact y) => ByCreation(x.A, x.B, y.A, y.B);

    /// <summary>By the older collider of each pair, then by the younger.</summary>
    private static int ByCreation(Collider xa, Collider xb, Collider ya, Collider yb)
    {
        int older = Math.Min(xa.Id, xb.Id).CompareTo(Math.Min(ya.Id, yb.Id));
        return older != 0 ? older : Math.Max(xa.Id, xb.Id).CompareTo(Math.Max(ya.Id, yb.Id));
    }

    private Vector3 VelocityOf(Collider collider) =>
        bodies.TryGetValue(collider.SceneObject, out var body) ? body.VelocityIntoStep : Vector3.Zero;

    /// <summary>Calls every live component of the object; one that fails is logged and the others still hear it.</summary>
    private void Deliver<T>(SceneObject target, T argument, Action<Component, T> call)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        receivers.Clear();
        target.GetComponents(receivers);
        foreach (var component in receivers)
        {
            if (!component.IsLive)
            {
                continue;
            }

            try
            {
                call(component, argument);
            }
            catch (Exception e)
            {
                Log.Error($"{component.GetType().Name} on {target.Name}: {e}");
            }
        }
    }
}
