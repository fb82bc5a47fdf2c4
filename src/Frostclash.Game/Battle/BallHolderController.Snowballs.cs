using System.Numerics;
using Frostclash.Engine.Mathematics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Tweening;
using Frostclash.Flow;
using Frostclash.Presentation;

namespace Frostclash.Battle;

/// <summary>Making, holding and throwing snowballs, being hit by them, and growing after a knockout.</summary>
public sealed partial class BallHolderController
{
    public const float FirstSnowballSize = 0.6f;
    public const float SmallestThrowableSize = 0.6f;
    public const float HeldGrowthRate = 0.2f;
    public const float ThrownGrowthRate = 0.3f;
    private const float NewSnowballDelay = 0.5f;
    private const float NewSnowballDelayAfterHit = 1.5f;
    private const float BlowEffectSeconds = 1.6f;

    /// <summary>The round's first snowball: size 0.6 after 0.5 s.</summary>
    public void SetSnowBall() => MakeSnowBall(FirstSnowballSize, NewSnowballDelay);

    /// <summary>
    /// Starts a making routine. Earlier ones keep waiting; each gives up when it finds a snowball already
    /// held, so the character never holds two. A character out of play (its snowball breaking after it was
    /// knocked out) makes none.
    /// </summary>
    public void MakeSnowBall(float size = 0f, float delayTime = NewSnowballDelay)
    {
        if (SceneObject.ActiveInHierarchy)
        {
            snowballMakingReserve = StartRoutine(Making(size, delayTime));
        }
    }

    /// <summary>True when a throw is not possible: no snowball, or one too small.</summary>
    public bool CanShoot() => heldBall is null || heldBall.Size < SmallestThrowableSize;

    public void Shoot()
    {
        if (CanShoot())
        {
            return;
        }

        ShootSnowBall();
        MakeSnowBall(0f, NewSnowballDelay);
        SoundEffectsHelper.Instance?.MakeShootSnowBall();
    }

    public void ShootSnowBall()
    {
        if (StateManager.current == StateManager.CountDown || heldBall is not { } ball)
        {
            return;
        }

        ball.AccelDirection = Vectors.SafeNormalize(Transform.Forward);
        ball.SetGravity(true);
        ball.SizeUpRatio = ThrownGrowthRate;
        ball.HolderAnchor = null;
        heldBall = null;
    }

    public void OnDestroyOwnsBall(SnowBall destroiedBall)
    {
        if (heldBall is not null && heldBall == destroiedBall)
        {
            heldBall = null;
            MakeSnowBall(0f, NewSnowballDelay);
        }
    }

    public void OnHitBySnowBall(Vector3 shotDir, float snowballSize, BallHolderController? blowPlayer)
    {
        if (snowballSize < 0.4f * Scale)
        {
            return;
        }

        rigid.AddForce(shotDir);
        OnJumping?.Invoke(shotDir);
        var pools = PoolManager.Instance;
        pools.blowEffectPool.Rent(out var blow);
        blow.Play(BlowEffectSeconds, pools.blowEffectPool, Transform);
        if (heldBall is { } ball)
        {
            heldBall = null;
            ball.Crash();
            MakeSnowBall(0f, NewSnowballDelayAfterHit);
        }

        lastBlowPlayer = blowPlayer;
    }

    /// <summary>This character's snowball hit another: only the player's character listens, and hears it.</summary>
    public void HitSnowballToEnemy()
    {
        if (OnHitSnowballToPlayer is null)
        {
            return;
        }

        OnHitSnowballToPlayer();
        SoundEffectsHelper.Instance?.MakeHitToEnemy();
    }

    public void HitSnowballToSnowball() => OnHitSnowballToSnowball?.Invoke();

    private IEnumerable<Wait> Making(float size, float delay)
    {
        yield return Wait.ForSeconds(delay);
        while (!isStanding)
        {
            yield return Wait.NextFrame;
        }

        if (heldBall is not null)
        {
            yield break;
        }

        var state = StateManager.current;
        if (state == StateManager.Title || state == StateManager.SkinUI || state == StateManager.SettingUI)
        {
            yield break;
        }

        heldBallRental = PoolManager.Instance.snowballPool.Rent(out var ball);
        ball.Init(this, snowBallHoldPos?.Transform ?? Transform, size);
        ball.SizeUpRatio = HeldGrowthRate;
    }

    private void GrowForKnockout(int victimKills)
    {
        killCount++;
        float target = (victimKills + 1) * 0.5f + Scale;
        Scene.Tweens.To(() => Scale, s => Transform.LocalScale = new Vector3(s), target, 0.3f)
            .SetEase(Ease.OutBack).SetLink(SceneObject)
            .OnComplete(() => Transform.Position += new Vector3(0f, 0.01f, 0f));
    }
}
