using System.Diagnostics.CodeAnalysis;
using Frostclash.Engine.Scenes;

namespace Frostclash.Presentation;

/// <summary>
/// One rental of a pooled instance. It goes stale when the instance goes back to its pool, and a stale
/// rental reads as none even after the instance has been rented again to someone else; keep this, never
/// the instance, across frames.
/// </summary>
public readonly struct Rental<T> where T : Component
{
    private readonly ComponentPool<T>.Slot? slot;
    private readonly int generation;

    internal Rental(ComponentPool<T>.Slot slot)
    {
        this.slot = slot;
        generation = slot.Generation;
    }

    public static Rental<T> None => default;

    /// <summary>The rented instance, or null once it has gone back to its pool (or been destroyed).</summary>
    public T? Instance => slot is { } s && s.Generation == generation && s.Instance.IsAlive() ? s.Instance : null;

    public bool TryGet([NotNullWhen(true)] out T? instance)
    {
        instance = Instance;
        return instance is not null;
    }
}
