using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Physics;

/// <summary>
/// Tells whether an object or any of its parents has been moved, turned, scaled or re-parented since the
/// last look, from the stamps the transforms take at each change (<see cref="Scene.PoseChanges"/>): for a
/// still body (a field part, a few parents down) this is a comparison a parent a step, where working out its
/// world pose and scale takes the whole chain's matrices. A pose set again to what it was counts as a change;
/// the sync it lets through then finds nothing to do.
/// </summary>
internal sealed class PoseWatch
{
    // The scene's count of pose changes at the last look; below zero before the first.
    private long lookedAt = -1;

    /// <summary>True when nothing in the chain changed since the last call; either way, remembers now.</summary>
    public bool Unchanged(Transform transform)
    {
        bool same = lookedAt >= 0;
        for (var t = transform; same && t is not null; t = t.Parent)
        {
            same = t.ChangedAt <= lookedAt;
        }

        lookedAt = transform.SceneObject.Scene.PoseChanges;
        return same;
    }

    /// <summary>The next look reports a change, whatever it finds.</summary>
    public void Forget() => lookedAt = -1;
}
