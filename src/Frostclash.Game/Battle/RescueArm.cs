using System.Numerics;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Tweening;

namespace Frostclash.Battle;

/// <summary>The claw that drops in over a fallen character with a life left, grips it and lifts away after.</summary>
public sealed class RescueArm : Component
{
    private Tween? move;

    /// <summary>Keeps the claw above its target while on.</summary>
    public PositionConstraint? playerConstraint { get; set; }

    public Transform? arm1 { get; set; }
    public Transform? arm2 { get; set; }
    public float openAngle { get; set; } = 40f;
    public float handleAngle { get; set; } = 20f;

    public void Rescue()
    {
        SceneObject.SetActive(true);
        SetConstraint(true);
        SetJaws(openAngle);
        Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        // A claw still lifting away from the last rescue would vanish at the end of its climb.
        move?.Kill();
        move = Scene.Tweens.To(() => Transform.LocalPosition.Y, y => Transform.LocalPosition = Transform.LocalPosition with { Y = y }, 2f, 0.1f)
            .SetLink(SceneObject)
            .OnComplete(() => SetJaws(handleAngle));
    }

    public void Bye()
    {
        SetConstraint(false);
        SetJaws(openAngle);
        move?.Kill();
        move = Scene.Tweens.To(() => Transform.LocalPosition.Y, y => Transform.LocalPosition = Transform.LocalPosition with { Y = y }, 15f, 1f)
            .SetEase(Ease.InCubic).SetLink(SceneObject)
            .OnComplete(() => SceneObject.SetActive(false));
    }

    protected override void OnFirstRun() => SceneObject.SetActive(false);

    private void SetConstraint(bool on)
    {
        if (playerConstraint is not null)
        {
            playerConstraint.ConstraintActive = on;
        }
    }

    private void SetJaws(float angle)
    {
        if (arm1 is not null)
        {
            arm1.LocalRotation = Rotation.Euler(0f, 0f, angle);
        }

        if (arm2 is not null)
        {
            arm2.LocalRotation = Rotation.Euler(0f, 0f, -angle);
        }
    }
}
