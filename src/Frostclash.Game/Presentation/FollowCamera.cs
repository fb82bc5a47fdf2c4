using System.Numerics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Presentation;

/// <summary>Keeps the camera behind and above its target, easing after it so that knock-backs do not jolt the view.</summary>
public sealed class FollowCamera : Component
{
    public Transform? target { get; set; }
    public Vector3 offset { get; set; } = new(0f, 13f, -10f);
    public Vector3 lookOffset { get; set; } = new(0f, 0f, 2f);

    /// <summary>How quickly the camera catches up: the fraction of the way closed per second, as a rate.</summary>
    public float followRate { get; set; } = 4f;

    protected override void OnLateFrame()
    {
        if (target is null || !target.SceneObject.IsAlive())
        {
            return;
        }

        // Below the water line the camera stays at the field's height instead of diving after a faller.
        var focus = target.Position with { Y = MathF.Max(0f, target.Position.Y) };
        float blend = 1f - MathF.Exp(-followRate * Scene.Clock.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, focus + offset, blend);
        Transform.LookAt(Transform.Position - offset + lookOffset);
    }
}
