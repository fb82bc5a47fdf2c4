using System.Numerics;

namespace Frostclash.Presentation;

/// <summary>
/// Where a camera turned a given way stands so that a few points all show inside one part of the screen,
/// as close as it may come: the kill camera's shot of the hitter whole and of where the player fell. The
/// part of the screen is given in fractions of it from its bottom-left corner (x right, y up), as screen
/// points are.
/// </summary>
public static class ShotFraming
{
    /// <summary>Nothing is framed nearer than this in front of the camera.</summary>
    public const float NearestDepth = 1f;

    private const float FarthestDistance = 400f;
    private const int Steps = 40;

    /// <param name="points">What must show; at least one.</param>
    /// <param name="rotation">How the camera is turned; it looks along its forward (+z) direction.</param>
    /// <param name="fieldOfView">Vertical, in degrees.</param>
    /// <param name="aspect">Width over height of the screen.</param>
    /// <param name="frameMin">The part's bottom-left corner, in fractions of the screen.</param>
    /// <param name="frameMax">The part's top-right corner, in fractions of the screen.</param>
    /// <param name="minDistance">The least distance from the points' middle along the view: no closer than this, however near the points lie.</param>
    /// <param name="minHeight">The least height of the camera: it stands back along its view until it is this high.</param>
    public static Vector3 Place(ReadOnlySpan<Vector3> points, Quaternion rotation, float fieldOfView, float aspect,
        Vector2 frameMin, Vector2 frameMax, float minDistance, float minHeight)
    {
        if (points.IsEmpty)
        {
            throw new ArgumentException("A shot needs something to frame", nameof(points));
        }

        var view = new View(rotation, MathF.Tan(fieldOfView * MathF.PI / 360f), aspect, frameMin * 2f - Vector2.One, frameMax * 2f - Vector2.One);
        var middle = Vector3.Zero;
        foreach (var point in points)
        {
            middle += point;
        }

        middle /= points.Length;
        var around = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            around[i] = points[i] - middle;
        }

        float distance = MathF.Max(minDistance, 0f);
        if (!view.Fits(around, distance, out _))
        {
            // Wider apart the further back: the least distance at which all fit.
            float near = distance, far = FarthestDistance;
            for (int i = 0; i < Steps; i++)
            {
                float mid = (near + far) * 0.5f;
                if (view.Fits(around, mid, out _))
                {
                    far = mid;
                }
                else
                {
                    near = mid;
                }
            }

            distance = far;
        }

        var place = middle + view.Place(around, distance);
        // Looking down, stepping back along the view raises the camera.
        if (place.Y < minHeight && view.Forward.Y < -1e-3f)
        {
            distance += (minHeight - place.Y) / -view.Forward.Y;
            place = middle + view.Place(around, distance);
        }

        return place;
    }

    private readonly struct View(Quaternion rotation, float tanHalf, float aspect, Vector2 low, Vector2 high)
    {
        public Vector3 Right { get; } = Vector3.Transform(Vector3.UnitX, rotation);
        public Vector3 Up { get; } = Vector3.Transform(Vector3.UnitY, rotation);
        public Vector3 Forward { get; } = Vector3.Transform(Vector3.UnitZ, rotation);

        /// <summary>The camera's place from the points' middle, <paramref name="distance"/> back and shifted so that they sit in the middle of the part.</summary>
        public Vector3 Place(Vector3[] around, float distance)
        {
            Fits(around, distance, out var shift);
            return -Forward * distance + Right * shift.X + Up * shift.Y;
        }

        public bool Fits(Vector3[] around, float distance, out Vector2 shift)
        {
            shift = Vector2.Zero;
            foreach (var point in around)
            {
                if (Vector3.Dot(point, Forward) + distance < NearestDepth)
                {
                    return false;
                }
            }

            bool across = Axis(around, distance, Right, tanHalf * aspect, low.X, high.X, out float x);
            bool upDown = Axis(around, distance, Up, tanHalf, low.Y, high.Y, out float y);
            shift = new Vector2(x, y);
            return across && upDown;
        }

        /// <summary>
        /// The sideways shift along <paramref name="axis"/> that centres the points between <paramref name="from"/> and
        /// <paramref name="to"/> (on the screen from −1 to 1); true when they then lie within.
        /// </summary>
        private bool Axis(Vector3[] around, float distance, Vector3 axis, float tan, float from, float to, out float shift)
        {
            float centre = (from + to) * 0.5f;
            float reach = distance * tan * 4f + 1f;
            foreach (var point in around)
            {
                reach = MathF.Max(reach, MathF.Abs(Vector3.Dot(point, axis)) * 4f + 1f);
            }

            // Every point moves the other way on the screen as the camera shifts: the middle of their spread too.
            float low = -reach, high = reach;
            for (int i = 0; i < Steps; i++)
            {
                float mid = (low + high) * 0.5f;
                Spread(around, distance, axis, tan, mid, out float min, out float max);
                if ((min + max) * 0.5f > centre)
                {
                    low = mid;
                }
                else
                {
                    high = mid;
                }
            }

            shift = (low + high) * 0.5f;
            Spread(around, distance, axis, tan, shift, out float least, out float most);
            return least >= from && most <= to;
        }

        private void Spread(Vector3[] around, float distance, Vector3 axis, float tan, float shift, out float min, out float max)
        {
            min = float.MaxValue;
            max = float.MinValue;
            foreach (var point in around)
            {
                float depth = Vector3.Dot(point, Forward) + distance;
                float screen = (Vector3.Dot(point, axis) - shift) / (depth * tan);
                min = MathF.Min(min, screen);
                max = MathF.Max(max, screen);
            }
        }
    }
}
