using System.Numerics;
using Frostclash.Engine.Mathematics;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Tweening;

namespace Frostclash.Battle;

/// <summary>Walking, ground, bumping into others, falling, the rescue and death.</summary>
public sealed partial class BallHolderController : ITriggerEnterHandler
{
    private const float RescueDelay = 0.3f;
    private const float RescueSeconds = 2f;
    private const float RescueHeight = 4f;

    public void UpdateStatus()
    {
        bool hit = Scene.Physics.Raycast(Transform.Position + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY, 0.2f,
            onGroundConditionLayerMask);
        if (hit && !isStanding)
        {
            OnLanding?.Invoke();
            if (heldBall is null)
            {
                MakeSnowBall(0f, 0.5f);
            }
        }

        isStanding = hit;
    }

    /// <summary>Steering and movement for one physics step; distances are per step, not per second.</summary>
    public void UpdatePosition()
    {
        if (isRescued || input is null)
        {
            return;
        }

        float speedFactor = heldBall is { } ball ? 1f + 0.2f / (ball.Size + 0.2f) : 2f;
        var d = input.Direction;
        // Sideways steering is squared so that small drags turn gently.
        var shaped = new Vector3(d.X * MathF.Abs(d.X), d.Y * MathF.Abs(d.Y), d.Z);
        if (shaped.LengthSquared() == 0f)
        {
            // Standing still is a move too, of no length: whoever walks into a character that stands its
            // ground shoves it along only while pushing, instead of sending it sliding over the snow.
            rigid.MovePosition(rigid.Position);
            return;
        }

        var heading = Vectors.Slerp(Transform.Forward, shaped, RotateSensitivity);
        rigid.MoveRotation(Rotation.Look(heading, Vector3.UnitY));
        var before = Transform.Position;
        float scale = Scale;
        rigid.MovePosition(rigid.Position + heading * (speedFactor * MoveSensitivity) * (1f + (scale - 1f) * 0.2f));
        if (heldBall is { } held)
        {
            float distance = (rigid.Position - before).Length();
            held.UpdateSize(distance * (1f + (scale - 1f) * 0.5f));
        }
    }

    /// <summary>
    /// Turns on the spot to face <paramref name="way"/> (horizontal), at once, and brings a held snowball
    /// round to its place in front, so that a throw straight after goes that way. Nothing while the claw
    /// carries it, or for no way at all.
    /// </summary>
    public void TurnTo(Vector3 way)
    {
        var flat = way with { Y = 0f };
        if (isRescued || flat.LengthSquared() == 0f)
        {
            return;
        }

        rigid.MoveRotation(Rotation.Look(Vector3.Normalize(flat), Vector3.UnitY));
        heldBall?.CatchUpWithAnchor();
    }

    void ITriggerEnterHandler.OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(DeadAreaTag))
        {
            FallIntoWater();
            return;
        }

        if (other.SceneObject.CompareTag(PlayerTag))
        {
            rigid.AddForce((Transform.Position - other.Transform.Position) * 100f);
        }
    }

    private void FallIntoWater()
    {
        // Out is out: one that grows as it sinks (credited with a knock-out of its own) can reach up into the
        // water's volume again, and would otherwise be counted out, and credited to its hitter, twice.
        if (isDead)
        {
            return;
        }

        if (LifeCount > 0)
        {
            Rescue();
            return;
        }

        if (lastBlowPlayer.IsAlive())
        {
            lastBlowPlayer.OnKillPlayer?.Invoke(killCount);
        }

        isDead = true;
        OnDead?.Invoke();
    }

    /// <summary>Leaves the round: out at once where it stands, with no rescue and no one credited.</summary>
    public void GiveUp()
    {
        if (isDead)
        {
            return;
        }

        LifeCount = 0;
        lastBlowPlayer = null;
        isDead = true;
        OnDead?.Invoke();
    }

    private void Rescue()
    {
        Log.Info("this.Player.LifeCount: " + LifeCount);
        isRescued = true;
        LifeCount--;
        rigid.IsKinematic = true;
        var tweens = Scene.Tweens;
        tweens.To(() => Transform.Position.X, x => Transform.Position = Transform.Position with { X = x }, 0f, RescueSeconds)
            .SetDelay(RescueDelay).SetEase(Ease.InOutQuint).SetLink(SceneObject);
        tweens.To(() => Transform.Position.Z, z => Transform.Position = Transform.Position with { Z = z }, 0f, RescueSeconds)
            .SetDelay(RescueDelay).SetEase(Ease.InOutQuint).SetLink(SceneObject);
        tweens.To(() => Transform.Position.Y, y => Transform.Position = Transform.Position with { Y = y }, RescueHeight, RescueSeconds)
            .SetDelay(RescueDelay).SetEase(Ease.OutQuad).SetLink(SceneObject)
            .OnComplete(ReleaseFromRescue);
        RescueObject?.Rescue();
    }

    /// <summary>
    /// Ends a rescue in progress at once, where it would have ended: over the middle of the field, let go,
    /// the claw sent away. For when the rescue's tweens are stopped before they finish.
    /// </summary>
    public void FinishRescue()
    {
        if (!isRescued)
        {
            return;
        }

        Transform.Position = new Vector3(0f, RescueHeight, 0f);
        ReleaseFromRescue();
    }

    private void ReleaseFromRescue()
    {
        rigid.IsKinematic = false;
        isRescued = false;
        RescueObject?.Bye();
    }
}
