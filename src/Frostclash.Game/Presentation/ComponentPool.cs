using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;

namespace Frostclash.Presentation;

/// <summary>
/// Reusable instances of a template: idle ones are inactive and wait in a queue, oldest first; rented ones
/// are active. A rent hands out a <see cref="Rental{T}"/> that goes stale when the instance comes back, so
/// a holder can tell its instance from the same object rented again by someone else. A return of an
/// instance that is already idle changes nothing, so the queue never holds one instance twice.
/// </summary>
public sealed class ComponentPool<T> where T : Component
{
    private readonly Transform parentTransform;
    private readonly ObjectTemplate template;
    private readonly Queue<Slot> idle = new();
    private readonly Dictionary<T, Slot> slots = new(ReferenceEqualityComparer.Instance);

    public ComponentPool(Transform parentTransform, ObjectTemplate template)
    {
        this.parentTransform = parentTransform;
        this.template = template;
    }

    public int IdleCount => idle.Count;

    /// <summary>
    /// Rents the oldest idle instance, or a new clone when none is idle; <paramref name="instance"/> is active
    /// on return. Keep the rental, not the instance, for anything beyond this moment.
    /// </summary>
    public Rental<T> Rent(out T instance)
    {
        var slot = NextIdle() ?? Adopt(Create());
        slot.IsIdle = false;
        instance = slot.Instance;
        instance.SceneObject.SetActive(true);
        return new Rental<T>(slot);
    }

    /// <summary>The rental under which <paramref name="instance"/> is out now; none when it is idle or not from this pool.</summary>
    public Rental<T> RentalOf(T instance) =>
        slots.TryGetValue(instance, out var slot) && !slot.IsIdle ? new Rental<T>(slot) : Rental<T>.None;

    /// <summary>Takes the instance back: every rental of it goes stale, then it is deactivated and queued.</summary>
    public void Return(T instance)
    {
        if (!instance.IsAlive())
        {
            slots.Remove(instance);
            return;
        }

        var slot = slots.TryGetValue(instance, out var known) ? known : Adopt(instance);
        if (slot.IsIdle)
        {
            return;
        }

        slot.IsIdle = true;
        slot.Generation++;
        instance.SceneObject.SetActive(false);
        idle.Enqueue(slot);
    }

    /// <summary>
    /// A routine on <paramref name="owner"/> that adds <paramref name="perFrame"/> new idle instances a frame
    /// until <paramref name="count"/> are idle; it ends when they are.
    /// </summary>
    public Routine? Preload(Component owner, int count, int perFrame) => owner.StartRoutine(Preloading(count, perFrame));

    private IEnumerable<Wait> Preloading(int count, int perFrame)
    {
        while (idle.Count < count)
        {
            for (int i = 0; i < perFrame && idle.Count < count; i++)
            {
                Return(Create());
            }

            yield return Wait.NextFrame;
        }
    }

    private T Create()
    {
        var sceneObject = parentTransform.SceneObject.Scene.Instantiate(template, parentTransform);
        return sceneObject.GetComponent<T>() ??
               throw new InvalidOperationException($"Template {template.Name} has no {typeof(T).Name}");
    }

    /// <summary>The oldest idle instance still alive; destroyed ones are forgotten on the way.</summary>
    private Slot? NextIdle()
    {
        while (idle.TryDequeue(out var slot))
        {
            if (slot.Instance.IsAlive())
            {
                return slot;
            }

            slots.Remove(slot.Instance);
        }

        return null;
    }

    /// <summary>An instance the pool has not seen before: counted as out until it is returned.</summary>
    private Slot Adopt(T instance)
    {
        var slot = new Slot(instance);
        slots.Add(instance, slot);
        return slot;
    }

    /// <summary>The pool's record of one instance; the generation counts its returns.</summary>
    internal sealed class Slot(T instance)
    {
        public T Instance { get; } = instance;
        public int Generation { get; set; }
        public bool IsIdle { get; set; }
    }
}
