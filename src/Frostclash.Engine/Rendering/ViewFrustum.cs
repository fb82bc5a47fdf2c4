using System.Numerics;

namespace Frostclash.Engine.Rendering;

/// <summary>
/// The six planes around what a camera sees, from its view and projection matrices (row vectors): OpenGL's
/// clip volume, −w ≤ x, y, z ≤ w, which is what a host's drawing keeps. The planes are not normalised; only
/// the side a point lies on matters.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public ViewFrustum(Matrix4x4 view, Matrix4x4 projection)
    {
        var m = view * projection;
        // A plane (n, d) keeps the points p with n·p + d ≥ 0; each is w plus or minus one clip coordinate.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = w + x;
        right = w - x;
        bottom = w + y;
        top = w - y;
        near = w + z;
        far = w - z;
    }

    /// <summary>
    /// False only when <paramref name="bounds"/> lies wholly outside one of the planes, so a box just inside
    /// the view, or touching its edge, is always kept. A box outside near a corner may be kept too: drawing
    /// it shows nothing.
    /// </summary>
    public bool MayContain(Bounds bounds) =>
        Reaches(left, bounds) && Reaches(right, bounds) && Reaches(bottom, bounds) &&
        Reaches(top, bounds) && Reaches(near, bounds) && Reaches(far, bounds);

    /// <summary>Whether the box's corner farthest along the plane's normal is on the kept side.</summary>
    private static bool Reaches(Vector4 plane, Bounds bounds)
    {
        var corner = new Vector3(
            plane.X >= 0f ? bounds.Max.X : bounds.Min.X,
            plane.Y >= 0f ? bounds.Max.Y : bounds.Min.Y,
            plane.Z >= 0f ? bounds.Max.Z : bounds.Min.Z);
        return plane.X * corner.X + plane.Y * corner.Y + plane.Z * corner.Z + plane.W >= 0f;
    }
}
