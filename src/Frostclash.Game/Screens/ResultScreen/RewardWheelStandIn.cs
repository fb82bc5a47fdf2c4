using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using R3;

namespace Frostclash.Screens.ResultScreen;

/// <summary>
/// What the reward wheel's state shows until the wheel itself is built: a panel with a way back to the
/// title, so that a result that leads there never strands the player.
/// </summary>
public sealed class RewardWheelStandIn : Component
{
    // Designer-set.
    public Button? BackButton { get; set; }

    protected override void OnFirstRun()
    {
        SceneObject.SetActive(false);
        StateManager.RouletteUI.OnStart.Subscribe(_ => SceneObject.SetActive(true)).AddTo(this);
        StateManager.RouletteUI.OnEnd.Subscribe(_ => SceneObject.SetActive(false)).AddTo(this);
        BackButton?.OnClick.Subscribe(_ => StateManager.Instance.ShiftTo(StateManager.Back)).AddTo(this);
    }
}
