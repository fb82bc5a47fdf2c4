using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;

namespace Frostclash.Presentation;

/// <summary>
/// Reusable instances of a template: idle ones are inactive and wait in a queue, oldest first; rented ones
/// are active. A return of an instance that is already idle changes nothing, so the queue never holds one
/// instance twice.
/// </summary>
public sealed class ComponentPool<T> where T : Component
{
    private readonly Transform parentTransform;
    private readonly ObjectTemplate template;
    private readonly Queue<T> idle = new();
    private readonly HashSet<T> idleSet = [];

    public ComponentPool(Transform parentTransform, ObjectTemplate template)
    {
        this.parentTransform = parentTransform;
        this.template = template;
    }

    public int IdleCount => idle.Count;

    /// <summary>The oldest idle instance, or a new clone when none is idle; active on return.</summary>
    public T Rent()
    {
        T instance;
        do
        {
            instance = idle.Count > 0 ? idle.Dequeue() : Create();
            idleSet.Remove(instance);
        }
        while (!instance.IsAlive());

        instance.SceneObject.SetActive(true);
        return instance;
    }

    public void Return(T instance)
    {
        if (!instance.IsAlive() || !idleSet.Add(instance))
        {
            return;
        }

        instance.SceneObject.SetActive(false);
        idle.Enqueue(instance);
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
}
