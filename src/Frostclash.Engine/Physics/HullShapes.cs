using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostclash.Engine.Physics;

/// <summary>
/// The hull shapes made so far in the run, by their points bit for bit. Working out a hull's mass and inertia
/// is the costly part of making one, and each simulated round's scene makes the same field parts again. Every
/// caller gets a clone of its own: only the points and the figures worked out from them, which never change,
/// are shared.
/// </summary>
internal static class HullShapes
{
    private static readonly ConcurrentDictionary<JVector[], PointCloudShape> Made = new(new SamePoints());

    /// <param name="points">At least one, handed over: the first hull of them keeps them, so they must not change.</param>
    public static PointCloudShape Of(JVector[] points) =>
        Made.GetOrAdd(points, static given => new PointCloudShape(given)).Clone();

    /// <summary>Points compared by their bits: a hull of +0 and one of −0 may come out a rounding apart.</summary>
    private sealed class SamePoints : IEqualityComparer<JVector[]>
    {
        public bool Equals(JVector[]? x, JVector[]? y) =>
            x is not null && y is not null && Bits(x).SequenceEqual(Bits(y));

        public int GetHashCode(JVector[] points)
        {
            var hash = new HashCode();
            hash.AddBytes(Bits(points));
            return hash.ToHashCode();
        }

        private static ReadOnlySpan<byte> Bits(JVector[] points) => MemoryMarshal.AsBytes(points.AsSpan());
    }
}
