using Frostclash.Battle;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using R3;

namespace Frostclash.Presentation;

/// <summary>
/// The ring on the ice round the player's own character, so that a glance finds it among the others: there
/// from the countdown on, gone when the character falls out and back at the title. It is part of the
/// character and moves, grows and sinks with it.
/// </summary>
public sealed class PlayerRing : Component
{
    public BallHolderController? player { get; set; }

    protected override void OnFirstRun()
    {
        SceneObject.SetActive(false);
        // Subscriptions, not routines: the ring is hidden (inactive) when most of these fire.
        StateManager.CountDown.OnStart.Subscribe(_ => SceneObject.SetActive(true)).AddTo(this);
        StateManager.Title.OnStart.Subscribe(_ => SceneObject.SetActive(false)).AddTo(this);
        if (player is not null)
        {
            player.OnDead += Hide;
        }
    }

    protected override void OnDestroy()
    {
        if (player.IsAlive())
        {
            player.OnDead -= Hide;
        }
    }

    private void Hide() => SceneObject.SetActive(false);
}
