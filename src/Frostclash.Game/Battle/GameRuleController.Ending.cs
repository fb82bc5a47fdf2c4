using Frostclash.Control;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Tweening;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Services;

namespace Frostclash.Battle;

/// <summary>Characters dropping out, and the end of the round: victory, defeat, and the winner after a defeat.</summary>
public sealed partial class GameRuleController
{
    public const string WinEvent = "win";

    /// <summary>A character, the player or an opponent, is out of the round.</summary>
    public event Action<BallHolderController>? OnDeadPlayer;

    /// <summary>The round has its winner: the player, or after the player's fall the last opponent standing.</summary>
    public event Action<BallHolderController>? OnWonPlayer;

    /// <summary>
    /// Counts <paramref name="machine"/> out, removes it if it is an opponent, and decides what the round comes
    /// to: victory when no opponent is left while the player stands, a winner among the opponents when one
    /// is left after the player's fall. Runs inside the physics step that saw the fall.
    /// </summary>
    public void LosePlayer(BallHolderController machine)
    {
        if (nowPlayerCount <= 1)
        {
            Log.Error("this.nowPlayerCount <= 1");
        }

        nowPlayerCount--;
        if (machine != player)
        {
            activeEnemies.Remove(machine);
            machine.SceneObject.Destroy(2f);
        }

        OnDeadPlayer?.Invoke(machine);

        bool playerDead = player?.isDead ?? false;
        if (!playerDead && activeEnemies.Count == 0)
        {
            StateManager.Instance.ShiftTo(StateManager.Success);
        }

        // Down to two (as designed; the difficulty may say sooner or later), they all go for the player.
        if (!playerDead && activeEnemies.Count == OpponentThinking.Chosen.GangUpAt)
        {
            ChangeAllEnemiesAI(AIInputWrapper.AiType.AttackPlayer);
        }

        if (playerDead && activeEnemies.Count == 1)
        {
            // The last one standing stays where it is, the winner.
            ChangeAllEnemiesAI(AIInputWrapper.AiType.Stay);
            if (OnWonPlayer is not null)
            {
                DeclareWinner(activeEnemies[0]);
            }
        }

        if (!playerDead && activeEnemies.Count == 0 && OnWonPlayer is not null && player is not null)
        {
            DeclareWinner(player);
        }
    }

    private void DeclareWinner(BallHolderController winner)
    {
        OnWonPlayer?.Invoke(winner);
        SoundEffectsHelper.Instance?.MakeWin();
        if (ShowAd_Mediation.instance is { } ads)
        {
            ads.isPlaying = false;
        }

        // The game's own animations stop; the screens', on real time, play on (a panel fading out would stay half faded).
        Scene.Tweens.KillAllOnGameTime();
        // Stopping the tweens stops a rescue halfway; it ends where it would have, with the claw gone.
        player?.FinishRescue();
        foreach (var enemy in activeEnemies)
        {
            enemy.FinishRescue();
        }

        Analytics.ReportEvent(WinEvent);
    }
}
