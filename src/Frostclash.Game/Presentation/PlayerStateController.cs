using System.Numerics;
using DizezUdoraz;
using DizezUdoraz.Vibration;
using Frostclash.Battle;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Services;
using R3;
using static DizezUdoraz.Vibration.VibrationManager;

namespace Frostclash.Presentation;

/// <summary>
/// The player's character across the game's states: held still outside a round, reset and handed its first
/// snowball at the countdown, driven every physics step of the round; and what the player hears and feels
/// when knocked back, hitting, clashing and falling out (the fall is reported to analytics too).
/// </summary>
public sealed class PlayerStateController : SceneSingleton<PlayerStateController>
{
    /// <summary>Knock-backs stronger than these shake harder.</summary>
    public const float HeavyKnockBack = 3000f;
    public const float MediumKnockBack = 1500f;

    public const string FinishGameEvent = "FinishGame";

    private Rigidbody body = null!;

    public BallHolderController player { get; private set; } = null!;

    protected override void CreatedValidly()
    {
        player = SceneObject.GetComponent<BallHolderController>() ??
                 throw new InvalidOperationException($"{SceneObject.Name} needs a {nameof(BallHolderController)}");
        body = SceneObject.GetComponent<Rigidbody>() ??
               throw new InvalidOperationException($"{SceneObject.Name} needs a {nameof(Rigidbody)}");
        body.IsKinematic = true;

        StateManager.Matching.OnStart.Subscribe(_ => NameThePlayer()).AddTo(this);
        StateManager.CountDown.OnStart.Subscribe(_ =>
        {
            if (GameRuleController.IsInstantiated())
            {
                Transform.SetParent(GameRuleController.Instance.Transform);
            }

            body.IsKinematic = false;
            player.initAttitude();
            player.SetSnowBall();
        }).AddTo(this);
        StateManager.Game.OnFixedUpdate.Subscribe(_ => player._FixedUpdate()).AddTo(this);
        StateManager.Back.OnEnd.Subscribe(_ =>
        {
            player.initAttitude();
            body.IsKinematic = true;
        }).AddTo(this);

        player.OnJumping += KnockedBack;
        player.OnHitSnowballToPlayer += HitAnother;
        player.OnHitSnowballToSnowball += Clashed;
        player.OnDead += FellOut;
    }

    /// <summary>The vibration strength for a knock-back of this force.</summary>
    private static VibrationType KnockBackVibration(Vector3 force) => force.Length() switch
    {
        > HeavyKnockBack => VibrationType.ImpactHeavy,
        > MediumKnockBack => VibrationType.ImpactMedium,
        _ => VibrationType.ImpactLight,
    };

    private static SoundEffectsHelper? Sounds => SoundEffectsHelper.Instance;

    private void NameThePlayer()
    {
        player.Rank = ScoreManager.Instance.Rank;
        if (string.IsNullOrEmpty(player.PlayerName))
        {
            // Not stored: a player who never chose a name gets a new one each match.
            player.PlayerName = $"Player {Scene.Random.Range(1, 1000)}";
        }
    }

    private void KnockedBack(Vector3 force)
    {
        Vibrate(KnockBackVibration(force));
        Sounds?.MakeJump();
    }

    private static void HitAnother()
    {
        Sounds?.MakeContactSound();
        Vibrate(VibrationType.ImpactHeavy);
    }

    private static void Clashed()
    {
        Sounds?.MakeHitToSnowBall();
        Vibrate(VibrationType.ImpactLight);
    }

    private static void FellOut()
    {
        Sounds?.MakeLose();
        Vibrate(VibrationType.NotificationFailure);
        Analytics.ReportEvent(FinishGameEvent);
        Analytics.Send();
    }

    private static void Vibrate(VibrationType type) => VibrationManager.Instance.Vibrate(type);
}
