/*
 * Follows the ring drawn round the player through one run of states, from the title through a
 * round, a fall and the result back to the title, in a two-opponent scene. DrawnRing asks the
 * render world rather than the ring itself, so the test sees what a camera would get. The steps
 * must stay in this order, since each state is reached from the one before.
 */
using System.Numerics;
using Frostclash.Content;
using Frostclash.Engine.Rendering;
using Frostclash.Flow;
using Frostclash.Game.Tests.Screens;
using Frostclash.Presentation;

namespace Frostclash.Tests.Presentation;

public sealed class PlayerRingTests : IDisposable
{
    private readonly RoundScreensScene game = new(enemyNum: 2);

    public void Dispose() => game.Dispose();

    private PlayerRing Ring => game.Player.SceneObject.GetComponentInChildren<PlayerRing>(includeInactive: true)!;

    /// <summary>The ring's meshes the camera would draw now.</summary>
    private List<MeshRenderer> DrawnRing() =>
        [.. RenderWorld.Of(game.Scene).MeshRenderers.Where(r => r.Transform.IsChildOf(Ring.Transform))];

    [Fact]
    public void The_ring_lies_on_the_ice_round_the_player_s_feet_through_the_round_and_is_gone_at_the_title_and_after_a_fall()
    {
        Assert.Empty(DrawnRing());

        game.PlayUntilGame();
        Assert.NotEmpty(DrawnRing());
        var path = new List<(Vector3 Feet, Vector3 Ring)>();
        for (int i = 0; i < 60; i++)
        {
            game.Player.Transform.Position += new Vector3(0.05f, 0f, 0.03f);
            game.Host.Step();
            path.Add((game.Player.Transform.Position, Ring.Transform.Position));
        }

        // Under the feet, just over the ice, at every step of the way.
        Assert.All(path, p => Assert.True(Vector3.Distance(p.Feet + new Vector3(0f, PlayerRingTemplate.Lift, 0f), p.Ring) < 0.01f, $"ring at {p.Ring}, feet at {p.Feet}"));
        // Rules out a ring and a player that both stand still: each step adds about 0.058, so the
        // 59 steps between the first and last sample add about 3.4, well over 2.
        Assert.True(Vector3.Distance(path[0].Ring, path[^1].Ring) > 2f);

        game.Player.GiveUp();
        Assert.Empty(DrawnRing());

        Assert.True(game.Host.StepUntil(() => RoundScreensScene.Is(StateManager.Result), maxFrames: 600));
        StateManager.Instance.ShiftTo(StateManager.Back);
        Assert.True(RoundScreensScene.Is(StateManager.Title));
        Assert.Empty(DrawnRing());
    }
}
