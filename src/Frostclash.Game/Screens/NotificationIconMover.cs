using System.Numerics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Tweening;

namespace Frostclash.Screens;

/// <summary>Makes a notification badge (a new skin, say) pulse for as long as it shows: a swell, a bouncy settle, a rest.</summary>
public sealed class NotificationIconMover : Component
{
    private Tween? pulse;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        StartRoutine(Pulse());
    }

    protected override void OnDisable() => pulse?.Kill();

    private IEnumerable<Wait> Pulse()
    {
        while (true)
        {
            pulse = ScaleTo(1.4f, 0.6f, Ease.OutQuad);
            yield return Wait.ForRealSeconds(0.6);
            pulse = ScaleTo(1f, 1f, Ease.OutBounce);
            yield return Wait.ForRealSeconds(3);
        }
    }

    private Tween ScaleTo(float scale, float seconds, Ease ease) =>
        Scene.Tweens.To(() => Transform.LocalScale, s => Transform.LocalScale = s, new Vector3(scale), seconds)
            .SetEase(ease).SetRealTime().SetLink(SceneObject);
}
