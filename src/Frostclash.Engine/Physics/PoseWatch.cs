using System.Numerics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Physics;

/// <summary>
/// Tells whether an object or any of its parents has been moved, turned, scaled or re-parented since the
/// last look, from their local values alone: for a still body (a field part, a few parents down) this is a
/// handful of comparisons a step, where working out its world pose and scale takes the whole chain's matrices.
/// </summary>
internal sealed class PoseWatch
{
    private readonly List<(Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 Scale)> chain = [];

    /// <summary>True when nothing in the chain changed since the last call; either way, remembers it as it is now.</summary>
    public bool Unchanged(Transform transform)
    {
        bool same = true;
        int depth = 0;
        for (var t = transform; t is not null; t = t.Parent, depth++)
        {
            var now = (t, t.LocalPosition, t.LocalRotation, t.LocalScale);
            if (depth == chain.Count)
            {
                chain.Add(now);
                same = false;
            }
            else if (chain[depth] != now)
            {
                chain[depth] = now;
                same = false;
            }
        }

        if (depth < chain.Count)
        {
            chain.RemoveRange(depth, chain.Count - depth);
            same = false;
        }

        return same;
    }

    /// <summary>The next look reports a change, whatever it finds.</summary>
    public void Forget() => chain.Clear();
}
