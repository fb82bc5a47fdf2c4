/*
 * Plays the practice scene from start to finish as a user would, with a player and four dummies.
 * The constructor builds the scene, and xUnit makes a new instance for each test, so every test
 * begins with a fresh round. Most tests wait for the Game state and then about half a second more,
 * since the first snowballs arrive only after that delay. From there they steer by pointer or by
 * scripted input and watch the characters.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Content.Skins;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Skins;
using Frostclash.Testing;
using Frostclash.Tests.Battle;

namespace Frostclash.Tests.Content;

public class PracticeSceneTests
{
    private readonly HeadlessHost host = new(seed: 3);

    public PracticeSceneTests() => PracticeScene.Build(host.Scene);

    private BallHolderController Holder(string name) =>
        host.Scene.FindObject(name)!.GetComponent<BallHolderController>()!;

    [Fact]
    public void The_round_starts_by_itself_with_a_snowball_for_everyone()
    {
        // Nothing here shifts the state; the scene has to reach play on its own within 200 frames.
        Assert.True(host.StepUntil(() => StateManager.Instance.NowStateIs(StateManager.Game), maxFrames: 200));
        host.RunFor(0.5);

        foreach (var name in new[] { "Player", "Dummy 1", "Dummy 2", "Dummy 3", "Dummy 4" })
        {
            Assert.NotNull(Holder(name).heldBall);
        }
    }

    [Fact]
    public void Everyone_wears_a_skin_of_their_own_and_the_player_the_chosen_one()
    {
        host.Step();

        var worn = new[] { "Player", "Dummy 1", "Dummy 2", "Dummy 3", "Dummy 4" }
            .Select(name => Holder(name).SceneObject.GetComponent<SkinWearer>()!.skinModel!)
            .ToList();
        // Template is the model a worn skin was made from, so comparing templates tells skins
        // apart even though each character wears its own instance.
        Assert.Same(SkinCatalogue.DefaultModel, worn[0].SceneObject.Template);
        Assert.Equal(5, worn.Select(model => model.SceneObject.Template).Distinct().Count());
        Assert.All(worn, model => Assert.Equal(2, model.trails.Count));
        Assert.Equal(Palette.Characters[1], worn[1].GetColor());
    }

    [Fact]
    public void Dragging_towards_a_dummy_and_letting_go_knocks_it_into_the_water()
    {
        var player = Holder("Player");
        var dummy = Holder("Dummy 1"); // ahead and to the right of the player
        bool dummyOut = false;
        dummy.OnDead += () => dummyOut = true;
        host.StepUntil(() => StateManager.Instance.NowStateIs(StateManager.Game), maxFrames: 200);
        host.RunFor(0.6);

        // Screen right is world +x and screen up world +z; sideways steering is squared, so 0.763 right
        // and 0.6 up head about 44° right of straight on, at the dummy.
        host.Drag(new Vector2(200, 300), new Vector2(276.3f, 360), frames: 4);
        host.RunFor(0.7);
        // The pointer stays down while the player turns and walks; releasing it is what throws the
        // snowball.
        host.Input.PointerUp(new Vector2(276.3f, 360));

        Assert.True(host.StepUntil(() => dummyOut, maxFrames: 300));
        Assert.False(player.isDead);
    }

    [Fact]
    public void Walking_into_a_dummy_at_full_steer_never_passes_through_it()
    {
        var player = Holder("Player");
        var dummy = Holder("Dummy 1");
        host.StepUntil(() => StateManager.Instance.NowStateIs(StateManager.Game), maxFrames: 200);
        host.RunFor(0.6);
        // The dummy stands straight ahead of the player, who walks at it as hard as steering goes.
        dummy.SceneObject.GetComponent<Rigidbody>()!.Position = player.Transform.Position + new Vector3(0, 0, 3);
        var steer = player.SceneObject.AddComponent<ScriptedInput>();
        steer.Direction = Vector3.UnitZ;
        player.input = steer;
        float closest = float.MaxValue;

        for (int frame = 0; frame < 90 && !dummy.isDead; frame++)
        {
            host.Step();
            var apart = dummy.Transform.Position - player.Transform.Position;
            // Only the horizontal distance counts, so a difference in height cannot hide an
            // overlap.
            closest = MathF.Min(closest, new Vector2(apart.X, apart.Z).Length());
            // The sign is checked as well as the distance, because a jump right through the dummy
            // between two frames might never show a small distance.
            Assert.True(apart.Z > 0f, $"the player passed through the dummy in frame {frame}");
        }

        // Two characters in contact have their centres two radii apart; 0.05 is allowed for slight
        // overlap while the physics pushes them apart.
        Assert.True(closest >= 2f * BattleTuning.CharacterRadius - 0.05f, $"centres came within {closest}");
    }

    [Fact]
    public void A_burst_of_taps_throws_one_snowball_at_a_time_and_breaks_nothing()
    {
        var player = Holder("Player");
        host.StepUntil(() => StateManager.Instance.NowStateIs(StateManager.Game), maxFrames: 200);
        host.RunFor(0.6);
        using var log = new LogCapture();
        var sound = host.Scene.FindObject("SoundEffectsHelper")!.GetComponent<Frostclash.Presentation.SoundEffectsHelper>()!;

        for (int frame = 0; frame < 120; frame++)
        {
            for (int tap = 0; tap < 8; tap++)
            {
                // Eight taps land before each step, 960 in all, so many releases reach the game
                // within one frame.
                host.Tap(new Vector2(100 + tap, 200));
            }

            host.Step();
        }

        Assert.Empty(log.Messages(LogSeverity.Error));
        // The first snowball goes at the first tap; the next starts at size 0 and, without walking, never
        // grows to the 0.6 a throw needs.
        Assert.Equal(1, sound.shootSnowBall!.PlayCount);
        Assert.NotNull(player.heldBall);
        Assert.False(player.isDead);
    }
}
