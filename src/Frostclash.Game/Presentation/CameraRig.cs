using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Presentation;

/// <summary>
/// Keeps its object at a fixed offset from a target, further away the larger the target grows. The offset
/// is measured once, at the rig's first run, from wherever the play pose put it; after that the rig only
/// slides and never turns, so the camera keeps the pose's angle. Later rounds and later targets reuse it.
/// For the kill camera it frames instead: the target whole and a second point (where the player fell),
/// both inside <see cref="FrameArea"/>, from above the field as steeply as the play looks down, turned so
/// that the way from one to the other runs along the frame's longer side, gliding there from where it stood.
/// </summary>
public sealed class CameraRig : Component
{
    private readonly Vector3[] shot = new Vector3[5];
    private Vector3 glideFrom;
    private Quaternion glideFromRotation = Quaternion.Identity;
    private Quaternion? shotRotation;
    private float glided;

    public Transform? Target { get; set; }

    /// <summary>How strongly the distance grows with the target's scale: at 1 the base distance is 0.</summary>
    public float ratioBySize { get; set; } = 1f;

    public Vector3 defaultDir { get; private set; }
    public float defaultDistance { get; private set; }
    public float currentDistance { get; private set; }

    // Set by SceneCamera, for framing.
    /// <summary>The camera the rig carries: its field of view and the screen's shape decide a framed shot.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Where on the screen a framed shot is seen (the kill camera's viewfinder); the whole screen while it is not shown.</summary>
    public UiElement? FrameArea { get; set; }

    /// <summary>What is kept clear round the framed points, as a fraction of the frame's width and height on each side.</summary>
    public float FrameMargin { get; set; } = 0.1f;

    /// <summary>The target's height and radius at scale 1: what "whole" means.</summary>
    public float TargetHeight { get; set; } = 1.5f;

    public float TargetRadius { get; set; } = 0.5f;

    /// <summary>No closer to a framed shot's middle than this (times a grown target's scale), so that it keeps some of the field round it.</summary>
    public float FrameMinDistance { get; set; } = 14f;

    /// <summary>The least height of the camera in a framed shot, above the field's snow.</summary>
    public float FrameMinHeight { get; set; } = 8f;

    public float GlideSeconds { get; set; } = 0.6f;

    /// <summary>The second point of a framed shot; none while the rig follows.</summary>
    public Vector3? FramedPoint { get; private set; }

    public void ChangeTarget(Transform newTarget) => Target = newTarget;

    /// <summary>
    /// From the next frame, frames the target with <paramref name="point"/>, gliding there from where the rig
    /// stands. The shot's turn is chosen once, from where both are as soon as the frame shows, and kept: a
    /// camera turning as the target walks round the point would make the player giddy.
    /// </summary>
    public void FrameWith(Vector3 point)
    {
        FramedPoint = point;
        glideFrom = Transform.Position;
        glideFromRotation = Transform.Rotation;
        shotRotation = null;
        glided = 0f;
    }

    /// <summary>Back to following the target at the measured offset.</summary>
    public void Follow() => FramedPoint = null;

    /// <summary>Where a framed shot of the target with <see cref="FramedPoint"/> puts the rig now; its own place while it follows.</summary>
    public Vector3 FramedPlace()
    {
        if (FramedPoint is not { } point || Target is null || Camera is null)
        {
            return Transform.Position;
        }

        var turn = shotRotation ?? glideFromRotation;
        float scale = MathF.Abs(Target.LocalScale.X);
        var feet = Target.Position;
        var right = Vector3.Transform(Vector3.UnitX, turn) * (TargetRadius * scale);
        var waist = feet + Vector3.UnitY * (TargetHeight * scale * 0.5f);
        shot[0] = feet;
        shot[1] = feet + Vector3.UnitY * (TargetHeight * scale);
        shot[2] = waist - right;
        shot[3] = waist + right;
        shot[4] = point;

        var (low, high) = FrameFractions();
        var margin = (high - low) * FrameMargin;
        // A grown target is seen from further back, as the play follows one: as large on the screen as at its first size.
        return ShotFraming.Place(shot, turn, Camera.FieldOfView, Camera.Aspect, low + margin, high - margin,
            FrameMinDistance * MathF.Max(scale, 1f), FrameMinHeight);
    }

    protected override void OnFirstRun()
    {
        if (Target is null)
        {
            return;
        }

        var offset = Transform.Position - Target.Position;
        defaultDistance = offset.Length() * (1f - ratioBySize);
        defaultDir = offset.LengthSquared() > 0f ? Vector3.Normalize(offset) : Vector3.Zero;
        currentDistance = defaultDistance;
    }

    // Late, so the target has finished moving for the frame: its physics steps and tweens are done.
    protected override void OnLateFrame()
    {
        // Nothing in the rules looks through the camera.
        if (RenderWorld.Unwatched || Target is null || !Target.SceneObject.IsAlive())
        {
            return;
        }

        if (FramedPoint is { } point)
        {
            // The frame's shape decides the turn: wait for it to be laid out, the frame after it shows.
            if (shotRotation is null && (FrameArea is not { } area || (area.SceneObject.ActiveInHierarchy && !area.ScreenBounds.IsEmpty)))
            {
                shotRotation = TurnedTowards(point);
            }

            var goal = FramedPlace();
            glided = GlideSeconds > 0f ? MathF.Min(glided + Scene.Clock.DeltaTime / GlideSeconds, 1f) : 1f;
            float t = glided * glided * (3f - 2f * glided);
            Transform.SetPositionAndRotation(Vector3.Lerp(glideFrom, goal, t), Quaternion.Slerp(glideFromRotation, shotRotation ?? glideFromRotation, t));
            return;
        }

        currentDistance = defaultDistance * (ratioBySize * Target.LocalScale.X + 1f);
        Transform.Position = Target.Position + defaultDir * currentDistance;
    }

    /// <summary>
    /// The rig's own turn, swung about the vertical so that the way from the target to <paramref name="point"/>
    /// runs up the frame when it is taller than wide and across it when wider, by the smaller swing of the
    /// two that do; as it is when the two stand close.
    /// </summary>
    private Quaternion TurnedTowards(Vector3 point)
    {
        var now = glideFromRotation;
        var way = point - (Target?.Position ?? point);
        way.Y = 0f;
        if (Camera is null || way.Length() < TargetRadius * 4f)
        {
            return now;
        }

        var (low, high) = FrameFractions();
        var frame = (high - low) * Camera.ScreenSize;
        var forward = Vector3.Transform(Vector3.UnitZ, now);
        float facing = MathF.Atan2(forward.X, forward.Z);
        // Turning by a about the vertical takes +z to (sin a, 0, cos a) and +x to (cos a, 0, −sin a).
        float swing = frame.Y >= frame.X ? MathF.Atan2(way.X, way.Z) - facing : MathF.Atan2(-way.Z, way.X) - facing;
        swing = MathF.IEEERemainder(swing, MathF.PI);
        return Quaternion.Concatenate(now, Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing));
    }

    /// <summary>The frame's corners in fractions of the screen, from its bottom-left.</summary>
    private (Vector2 Low, Vector2 High) FrameFractions()
    {
        var screen = Camera!.ScreenSize;
        if (FrameArea is not { } area || !area.SceneObject.ActiveInHierarchy || screen.X <= 0f || screen.Y <= 0f)
        {
            return (Vector2.Zero, Vector2.One);
        }

        var bounds = area.ScreenBounds.Intersect(new UiRect(0f, 0f, screen.X, screen.Y));
        if (bounds.IsEmpty)
        {
            return (Vector2.Zero, Vector2.One);
        }

        return (bounds.Min / screen, (bounds.Min + bounds.Size) / screen);
    }
}
