using System.Numerics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Rendering;

/// <summary>
/// A ribbon behind its moving object. Each frame (late, after everything has moved) the object's position
/// is laid down as a point once it is <see cref="MinVertexDistance"/> from the last one; a point stays
/// <see cref="Time"/> seconds of game time. The ribbon runs from the object (start width and colour) to the
/// oldest point (end width and colour). A time of 0 shows nothing.
/// </summary>
public sealed class TrailRenderer : Component
{
    /// <summary>Frames a second the room kept for points is reckoned at; faster frames may still add more.</summary>
    private const int ExpectedFrameRate = 60;

    private const int MaxReservedPoints = 4096;

    private readonly List<TrailPoint> points = [];

    /// <summary>Seconds a point stays visible.</summary>
    public float Time
    {
        get;
        set
        {
            field = value;
            ReserveRoom();
        }
    } = 5f;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false, no new points are laid; the old ones fade as usual.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Laid points, oldest first. The ribbon ends at <see cref="Head"/>, the object's position now.</summary>
    public IReadOnlyList<TrailPoint> Points => points;

    public Vector3 Head => Transform.Position;

    /// <summary>Width at a point <paramref name="age"/> seconds old.</summary>
    public float WidthAt(double age) => StartWidth + (EndWidth - StartWidth) * AgeFraction(age);

    public Color ColorAt(double age) => Color.Lerp(StartColor, EndColor, AgeFraction(age));

    /// <summary>Forgets every point, so the ribbon starts again from here.</summary>
    public void Clear() => points.Clear();

    protected internal override void OnEnable()
    {
        // A pooled trail comes back somewhere else: it must not draw a streak from where it was.
        points.Clear();
        ReserveRoom();
        RenderWorld.Of(Scene).Add(this);
    }

    protected internal override void OnDisable() => RenderWorld.Of(Scene).Remove(this);

    protected internal override void OnLateFrame()
    {
        if (RenderWorld.Unwatched)
        {
            return;
        }

        double now = Scene.Clock.TimeAsDouble;
        int expired = 0;
        while (expired < points.Count && now - points[expired].Time >= Time)
        {
            expired++;
        }

        points.RemoveRange(0, expired);
        if (Emitting && Time > 0f &&
            (points.Count == 0 || Vector3.DistanceSquared(points[^1].Position, Head) >= MinVertexDistance * MinVertexDistance))
        {
            points.Add(new TrailPoint(Head, now));
        }
    }

    /// <summary>Room for a point a frame over <see cref="Time"/>, so that a trail never grows its list while it draws.</summary>
    private void ReserveRoom() => points.EnsureCapacity(Math.Clamp((int)MathF.Ceiling(Time * ExpectedFrameRate) + 1, 0, MaxReservedPoints));

    private float AgeFraction(double age) => Time > 0f ? (float)Math.Clamp(age / Time, 0.0, 1.0) : 1f;
}
