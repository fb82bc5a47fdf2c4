using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;

namespace Frostclash.Control;

/// <summary>
/// The player's character played by the game itself, the way a fair human plays: it picks the nearest
/// opponent, rolls its snowball up to a good size while circling at a distance, then closes in and throws
/// once it is lined up, and keeps off the edge by probing the ground ahead. It looks and decides only a few
/// times a second, so it reacts with a human's delay and never moves frame-perfectly; in between it steers
/// by watching which way its character faces, as a player corrects a drag. How quick and true it is, is its
/// <see cref="Skill"/>: a practised player's unless told otherwise.
/// </summary>
public sealed partial class Autopilot : ISnowBallInput
{
    /// <summary>Seconds between two looks at the field of a practised player: a human's reaction time.</summary>
    public const float MinThinkSeconds = 0.2f;
    public const float MaxThinkSeconds = 0.35f;

    /// <summary>The size a practised player's snowball is pushed to before it is thrown, drawn afresh for each one.</summary>
    public const float MinWantedSize = 1.3f;
    public const float MaxWantedSize = 2.1f;

    /// <summary>Distance kept from the target while the snowball grows.</summary>
    private const float OrbitRadius = 6.5f;

    /// <summary>Farther than this a throw mostly misses: the target walks out of the snowball's way.</summary>
    private const float ThrowRange = 9f;

    /// <summary>Closer than this any throwable snowball goes: there is no room left to grow it.</summary>
    private const float CloseRange = 2.8f;

    /// <summary>A target keeps being chased until another is this much nearer.</summary>
    private const float RetargetFactor = 0.7f;

    private const float TargetRadius = 0.5f;

    private int groundMask;
    private float thinkTimer;
    private float wantedSize;
    private float aimError;
    private float orbitSign = 1f;
    private Vector3 wanderHeading = Vector3.UnitZ;

    /// <summary>The character this steers; the one on the same scene object.</summary>
    public BallHolderController? character { get; private set; }

    /// <summary>Whom to hunt; when unset, the round's opponents still in play.</summary>
    public IReadOnlyList<BallHolderController>? opponents { get; set; }

    /// <summary>The opponent being hunted at the last look.</summary>
    public BallHolderController? target { get; private set; }

    /// <summary>How quick and true it plays; set before its first run.</summary>
    public PilotSkill Skill { get; set; } = PilotSkill.Skilled;

    /// <summary>Snowballs thrown so far.</summary>
    public int Throws { get; private set; }

    private GameRandom Random => Scene.Random;

    protected override void OnFirstRun()
    {
        character = SceneObject.GetComponent<BallHolderController>();
        groundMask = Layers.GetMask(BallHolderController.FieldLayer);
        DrawNextThrow();
    }

    /// <summary>Read with the other inputs, so the character moves by it in this frame's physics steps.</summary>
    protected override void OnInput()
    {
        if (character is null || character.isDead || character.isRescued || StateManager.current != StateManager.Game)
        {
            Direction = Vector3.Zero;
            return;
        }

        thinkTimer -= Scene.Clock.DeltaTime;
        if (thinkTimer <= 0f)
        {
            Think(character);
            thinkTimer = Random.Range(Skill.MinThinkSeconds, Skill.MaxThinkSeconds);
        }

        Steer(character);
    }

    /// <summary>One look at the field: whom to hunt, where to go, whether to throw now.</summary>
    private void Think(BallHolderController me)
    {
        var position = Flat(me.Transform.Position);
        target = ChooseTarget(position);
        Vector3 wanted;
        if (target is null)
        {
            wanted = Wander();
        }
        else
        {
            var toTarget = Flat(target.Transform.Position) - position;
            float distance = toTarget.Length();
            var towards = distance > 1e-3f ? toTarget / distance : FacingOf(me);
            float size = me.heldBall is { } ball ? ball.Size : 0f;
            bool canThrow = size >= BallHolderController.SmallestThrowableSize;
            if (canThrow && (size >= wantedSize || distance < CloseRange))
            {
                wanted = aimError != 0f ? Turned(towards, aimError) : towards;
                // Lined up with where it believes the target is: an aim that is off throws off.
                if (distance <= ThrowRange && IsLinedUp(me, wanted, distance, size))
                {
                    Throw(me);
                }
            }
            else
            {
                wanted = Orbit(towards, distance);
            }
        }

        var safe = SafeHeading(me.Transform.Position, wanted);
        if (Vector3.Dot(safe, wanted) < 0f)
        {
            // Turned back by the edge: circle the other way from now on, as a player would.
            orbitSign = -orbitSign;
        }

        plannedHeading = safe;
    }

    private BallHolderController? ChooseTarget(Vector3 position)
    {
        var candidates = opponents ?? (GameRuleController.IsInstantiated() ? GameRuleController.Instance.ActiveEnemies : null);
        if (candidates is null)
        {
            return null;
        }

        BallHolderController? nearest = null;
        float nearestDistance = float.MaxValue;
        float currentDistance = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (!IsInPlay(candidate))
            {
                continue;
            }

            float distance = Vector3.Distance(Flat(candidate.Transform.Position), position);
            if (candidate == target)
            {
                currentDistance = distance;
            }

            if (distance < nearestDistance)
            {
                nearest = candidate;
                nearestDistance = distance;
            }
        }

        return target is not null && currentDistance < float.MaxValue && nearestDistance > currentDistance * RetargetFactor
            ? target
            : nearest;
    }

    private static bool IsInPlay(BallHolderController? holder) =>
        holder.IsAlive() && !holder!.isDead && !holder.isRescued && holder.SceneObject.ActiveInHierarchy;

    /// <summary>Round the target at a distance, sideways so the snowball grows, drifting in or out to the orbit.</summary>
    private Vector3 Orbit(Vector3 towards, float distance)
    {
        var sideways = new Vector3(towards.Z, 0f, -towards.X) * orbitSign;
        float drift = Math.Clamp((distance - OrbitRadius) / OrbitRadius, -1f, 1f) * 1.5f;
        return Vector3.Normalize(sideways + towards * drift);
    }

    /// <summary>With nobody to hunt: keep walking, turning a little now and then.</summary>
    private Vector3 Wander()
    {
        wanderHeading = Turned(wanderHeading, Random.Range(-40f, 40f));
        return wanderHeading;
    }

    /// <summary>Lined up when the target's body and the snowball's width together cover the facing.</summary>
    private static bool IsLinedUp(BallHolderController me, Vector3 towards, float distance, float size)
    {
        float tolerance = Math.Clamp(MathF.Atan((TargetRadius + size * 0.5f) / MathF.Max(distance, 0.1f)), 3f * Deg, 12f * Deg);
        return Vector3.Dot(FacingOf(me), towards) >= MathF.Cos(tolerance);
    }

    private void Throw(BallHolderController me)
    {
        me.Shoot();
        Throws++;
        DrawNextThrow();
    }

    /// <summary>How big the next snowball is to grow, and, for a pilot who aims off, how far off this throw goes.</summary>
    private void DrawNextThrow()
    {
        wantedSize = Random.Range(Skill.MinWantedSize, Skill.MaxWantedSize);
        if (Skill.AimErrorDegrees > 0f)
        {
            aimError = Random.Range(-Skill.AimErrorDegrees, Skill.AimErrorDegrees);
        }
    }

    private static Vector3 FacingOf(BallHolderController holder)
    {
        var forward = Flat(holder.Transform.Forward);
        float length = forward.Length();
        return length > 1e-5f ? forward / length : Vector3.UnitZ;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
