using System.Numerics;

namespace Frostclash.Engine.Mathematics;

public static class Vectors
{
    /// <summary>The unit vector along <paramref name="v"/>, or zero for a vector too short to have a direction.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>
    /// Turns <paramref name="from"/> towards <paramref name="to"/> by the fraction <paramref name="t"/> of the
    /// angle between them, while the length goes linearly from one to the other. t = 1 gives exactly
    /// <paramref name="to"/>.
    /// </summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (t >= 1f)
        {
            return to;
        }

        float fromLength = from.Length(), toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        var a = from / fromLength;
        var b = to / toLength;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        float length = fromLength + (toLength - fromLength) * t;
        if (angle < 1e-5f)
        {
            return a * length;
        }

        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-10f)
        {
            // Opposite directions: any perpendicular will do; turn about up when there is one, so that a
            // level direction stays level.
            axis = MathF.Abs(a.Y) < 0.99f ? Vector3.UnitY - a * a.Y : Vector3.Cross(a, Vector3.UnitX);
        }

        var turned = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t));
        return turned * length;
    }
}
