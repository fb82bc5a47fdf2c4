using System.Numerics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Physics;

/// <summary>
/// While <see cref="ConstraintActive"/> is on, the object keeps to its target's position plus
/// <see cref="Offset"/>, placed after the frame's movement so that it never lags a frame behind.
/// </summary>
public sealed class PositionConstraint : Component
{
    public Transform? Target { get; set; }
    public Vector3 Offset { get; set; }
    public bool ConstraintActive { get; set; }

    protected internal override void OnPhysicsStep() => Follow();

    protected internal override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (ConstraintActive && Target is { } target && target.SceneObject.IsAlive())
        {
            Transform.Position = target.Position + Offset;
        }
    }
}
