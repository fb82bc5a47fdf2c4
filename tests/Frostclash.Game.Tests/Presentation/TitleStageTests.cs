/*
 * Walks the state machine through a full round and checks that the title floe is active in the
 * Title state and inactive once matching begins.
 */
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Flow;

namespace Frostclash.Tests.Presentation;

public class TitleStageTests
{
    [Fact]
    public void The_title_floe_is_out_between_rounds_and_away_from_matching_on()
    {
        var host = new HeadlessHost(seed: 1);
        MainScene.AddServices(host.Scene);
        var stage = TitleFloe.Build(host.Scene);
        // The services need some frames to bring the machine to Title, so the floe is built first
        // and checked after that.
        host.StepUntil(() => StateManager.Instance.NowStateIs(StateManager.Title));
        Assert.True(stage.SceneObject.ActiveSelf);

        StateManager.Instance.ShiftTo(StateManager.Matching);
        Assert.False(stage.SceneObject.ActiveSelf);
        StateManager.Instance.ShiftTo(StateManager.CountDown);
        StateManager.Instance.ShiftTo(StateManager.Game);
        StateManager.Instance.ShiftTo(StateManager.Success);
        StateManager.Instance.ShiftTo(StateManager.Result);
        // Back closes the round and returns to Title, which must bring the floe out again.
        StateManager.Instance.ShiftTo(StateManager.Back);

        Assert.True(StateManager.Instance.NowStateIs(StateManager.Title));
        Assert.True(stage.SceneObject.ActiveSelf);
    }
}
