using System.Numerics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Presentation;

/// <summary>
/// Keeps its object at a fixed offset from a target, further away the larger the target grows. The offset
/// is measured once, at the rig's first run, from wherever the play pose put it; after that the rig only
/// slides and never turns, so the camera keeps the pose's angle. Later rounds and later targets reuse it.
/// </summary>
public sealed class CameraRig : Component
{
    public Transform? Target { get; set; }

    /// <summary>How strongly the distance grows with the target's scale: at 1 the base distance is 0.</summary>
    public float ratioBySize { get; set; } = 1f;

    public Vector3 defaultDir { get; private set; }
    public float defaultDistance { get; private set; }
    public float currentDistance { get; private set; }

    public void ChangeTarget(Transform newTarget) => Target = newTarget;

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
        if (Target is null || !Target.SceneObject.IsAlive())
        {
            return;
        }

        currentDistance = defaultDistance * (ratioBySize * Target.LocalScale.X + 1f);
        Transform.Position = Target.Position + defaultDir * currentDistance;
    }
}
