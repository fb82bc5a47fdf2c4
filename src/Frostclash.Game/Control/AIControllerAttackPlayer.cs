using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Mathematics;

namespace Frostclash.Control;

/// <summary>
/// Hunting the player: with a small snowball it keeps away from a player who comes close, with a big one
/// it heads straight at the player, re-planning often, and throws once the player is dead ahead (how nearly, and how often it thinks, by the difficulty).
/// </summary>
public class AIControllerAttackPlayer : AIControllerRandomWalk
{
    private const float BackAwayDistance = 3f;

    public override void UpdateAiStatus()
    {
        if (character?.heldBall is not { } ball || Player is not { } player)
        {
            base.UpdateAiStatus();
            return;
        }

        float threshold = ReadySize(1.5f, 2.5f);
        var own = character.Transform.Position;
        if (ball.Size < threshold)
        {
            UpdateIntervalTime = NextInterval(1f, 2.5f);
            var away = own - player.Transform.Position;
            if (away.Length() >= BackAwayDistance)
            {
                base.UpdateAiStatus();
                return;
            }

            float x = Random.Range(-0.3f, 0.3f);
            float z = Random.Range(-0.3f, 0.3f);
            // Only the horizontal part: a player in the air must not tip the opponent over or drive it into the ground.
            input.Direction = away with { Y = 0f } + new Vector3(x, 0f, z);
            return;
        }

        UpdateIntervalTime = NextInterval(0.1f, 0.7f);
        input.Direction = Vectors.SafeNormalize((player.Transform.Position - own) with { Y = 0f });
    }

    public override void ThoughtShooting()
    {
        if (character?.heldBall is not { } ball || Player is not { } player)
        {
            return;
        }

        if (ball.Size < ReadySize(1.5f, 2.5f))
        {
            return;
        }

        var towards = Vectors.SafeNormalize(player.Transform.Position - character.Transform.Position);
        if (Vector3.Dot(towards, character.Transform.Forward) > Thinking.AimDot)
        {
            character.Shoot();
        }

        UpdateIntervalTime = NextInterval(1f, 2.5f);
    }

    /// <summary>The human player's character, from the round rules when the scene has them.</summary>
    private static BallHolderController? Player => GameRuleController.IsInstantiated() ? GameRuleController.Instance.Player : null;
}
