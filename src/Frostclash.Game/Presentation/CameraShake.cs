using System.Numerics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Presentation;

/// <summary>
/// A short shake of the camera, the desktop's stand-in for a vibration. It sits on the camera's own object,
/// a child of the object the poses and the rig move, and wobbles only its local position in the screen's
/// plane; at rest the local position is zero, so it never fights the rig.
/// </summary>
public sealed class CameraShake : Component
{
    private float strength;
    private float duration;
    private float elapsed;

    public bool IsShaking => elapsed < duration;

    /// <summary>
    /// Shakes for <paramref name="seconds"/> of game time, by up to <paramref name="strength"/> world units at
    /// the start, fading to rest. A new shake replaces a weaker one still running and never cuts a stronger
    /// one short.
    /// </summary>
    public void Shake(float seconds, float strength)
    {
        if (seconds <= 0f || strength <= 0f)
        {
            return;
        }

        float left = IsShaking ? this.strength * (1f - elapsed / duration) : 0f;
        if (strength < left)
        {
            return;
        }

        this.strength = strength;
        duration = seconds;
        elapsed = 0f;
    }

    protected override void OnLateFrame()
    {
        if (!IsShaking)
        {
            return;
        }

        elapsed += Scene.Clock.DeltaTime;
        if (!IsShaking)
        {
            Transform.LocalPosition = Vector3.Zero;
            return;
        }

        // Two unrelated wobbles across and up, fading linearly: reads as a jolt, not as a swing.
        float fade = strength * (1f - elapsed / duration);
        float t = elapsed * 60f;
        Transform.LocalPosition = new Vector3(MathF.Sin(t * 1.7f) * fade, MathF.Sin(t * 2.3f + 1.1f) * fade * 0.8f, 0f);
    }

    protected override void OnDisable()
    {
        elapsed = duration;
        Transform.LocalPosition = Vector3.Zero;
    }
}
