/*
 * Plays whole rounds frame by frame and checks the in-round display: name labels, direction
 * markers, the kill counter and its pop-up. Each test first builds its scene into the game field,
 * which Display, KnockOut and Dispose all read. It then moves the round on through StateManager or
 * PlayUntilGame, and KnockOut makes an opponent fall with the player credited. Results are read
 * both from the display's own objects and from the texts a recording surface picks up when the
 * scene is painted.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Screens;
using Frostclash.Screens.InGame;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Screens.InGame;

public sealed class InGameUITests : IDisposable
{
    /// <summary>
    /// Set by the test itself because the number of opponents differs; xUnit makes a new instance
    /// of the class for each test, so no scene carries over through this field.
    /// </summary>
    private RoundScreensScene game = null!;

    public void Dispose() => game.Dispose();

    private InGameUI Display => game.InGame;

    [Fact]
    public void A_frame_into_the_countdown_the_labels_take_the_player_and_three_opponents_and_the_markers_the_opponents()
    {
        game = new RoundScreensScene(enemyNum: 3);
        Assert.Equal(4, Display.enemyNameList.Count);
        Assert.Equal(3, Display.dirGuideList.Count);
        Assert.False(Display.panel!.ActiveSelf);

        StateManager.Instance.ShiftTo(StateManager.Matching);
        Assert.True(game.Host.StepUntil(() => RoundScreensScene.Is(StateManager.CountDown), maxFrames: 60 * 12));
        Assert.True(Display.panel.ActiveSelf);
        game.Host.Step();

        var enemies = game.Rules.ActiveEnemies;
        // Order counts here: the player's label comes first, then the opponents in the order of
        // the rules' list.
        Assert.Equal([game.Player, .. enemies], Display.enemyNameList.Select(l => l.Player));
        Assert.Equal(enemies, Display.dirGuideList.Select(g => g.target));
        Assert.All(Display.dirGuideList, g => Assert.Equal(1f, g.nameText!.Color.A));
        Assert.Equal(enemies.Select(e => e.PlayerName), Display.dirGuideList.Select(g => g.nameText!.Text));

        // Painted over the play: every character on the screen has its name over it.
        game.Host.Step(3);
        var painted = RecordingSurface.Of(game.Scene).Texts.Select(t => t.Text).ToHashSet();
        // A label whose target is off the screen is left out, since its name need not be painted.
        foreach (var label in Display.enemyNameList.Where(l => l.TargetOnScreen))
        {
            Assert.Contains(label.Player!.PlayerName!, painted);
        }

        Assert.Contains("Kill:0", painted);
    }

    [Fact]
    public void A_knock_out_counts_and_pops_up_a_plus_one_that_rises_then_goes_a_second_later()
    {
        game = new RoundScreensScene();
        game.PlayUntilGame();
        var popUp = Display.scaleUpText!;
        var rest = Display.scaleupTextDefPos;
        Assert.Equal("Kill:0", Display.killCountText!.Text);
        Assert.False(popUp.SceneObject.ActiveSelf);

        var clock = game.Scene.Clock;
        // Waiting for the pop-up itself puts the time read next within a frame of its appearance.
        KnockOut(game.Rules.ActiveEnemies[0], until: () => popUp.SceneObject.ActiveSelf);
        double shown = clock.TimeAsDouble;
        Assert.Equal("Kill:1", Display.killCountText.Text);
        Assert.Equal("+1", popUp.Text);

        var heights = new List<float>();
        // The cap of 200 frames, over three seconds, ends the loop if the pop-up never hides; the
        // time check below then fails.
        while (popUp.SceneObject.ActiveSelf && heights.Count < 200)
        {
            // The first sample is taken before any step, so index n is n frames after the pop-up
            // showed. The 0.2 s rise is 12 frames, which is why indexes from 13 on must be at full
            // height.
            heights.Add(popUp.Element.AnchoredPosition.Y - rest.Y);
            game.Host.Step();
        }

        // Up 30 in the first 0.2 s, fast at first (OutExpo), then held for a second of real time.
        Assert.True(heights[2] > 20f && heights[2] < InGameUI.PopUpRise);
        Assert.Equal(InGameUI.PopUpRise, heights[14], 3);
        Assert.All(heights.Skip(13), h => Assert.Equal(InGameUI.PopUpRise, h, 3));
        Assert.InRange(clock.TimeAsDouble - shown, 1.2 - 0.02, 1.2 + 0.04);
        Assert.Equal(rest, popUp.Element.AnchoredPosition);

        // A third knock-out half a second into the second's pop-up: the earlier hide takes the later one down.
        // One with two knock-outs of its own counts as its two and itself.
        game.Rules.ActiveEnemies[0].killCount = 2;
        // The pop-up's number is the fallen one's own two plus one, yet the counter goes up by one
        // for each knock-out and so reads Kill:3 after the next.
        KnockOut(game.Rules.ActiveEnemies[0], until: () => popUp.SceneObject.ActiveSelf);
        Assert.Equal("+3", popUp.Text);
        double first = clock.TimeAsDouble;
        game.Host.RunFor(0.5);
        // The pop-up is already showing, so waiting for it would succeed at once; the counter's
        // text tells when the third knock-out has landed.
        KnockOut(game.Rules.ActiveEnemies[0], until: () => Display.killCountText.Text == "Kill:3");
        Assert.True(popUp.SceneObject.ActiveSelf);
        Assert.True(game.Host.StepUntil(() => !popUp.SceneObject.ActiveSelf, maxFrames: 120));
        // Measured from the second pop-up. A hide timed from the third would come about half a
        // second later, near 1.7 s, and miss this range.
        Assert.InRange(clock.TimeAsDouble - first, 1.2 - 0.02, 1.2 + 0.04);
    }

    [Fact]
    public void A_knocked_out_opponent_has_its_label_and_marker_parked_and_the_display_goes_when_the_player_falls()
    {
        game = new RoundScreensScene();
        game.PlayUntilGame();
        var enemy = game.Rules.ActiveEnemies[2];
        // The player holds label 0, so opponent 2 has label 3 but marker 2.
        var label = Display.enemyNameList[3];
        var marker = Display.dirGuideList[2];
        Assert.Same(enemy, label.Player);
        Assert.NotEqual(NameAnchor.Parked, label.ScreenPosition);

        KnockOut(enemy, until: () => enemy.isDead);
        game.Host.Step(2);
        Assert.Equal(NameAnchor.Parked, label.ScreenPosition);
        Assert.Equal(DirectionGuide.Parked, marker.ScreenPosition);
        var painted = RecordingSurface.Of(game.Scene).Texts.Select(t => t.Text).ToList();
        Assert.DoesNotContain(enemy.PlayerName!, painted);
        Assert.Contains(game.Player.PlayerName!, painted);

        StateManager.Instance.ShiftTo(StateManager.LosePlayer);
        game.Host.Step();
        Assert.False(Display.panel!.ActiveSelf);
        Assert.DoesNotContain(RecordingSurface.Of(game.Scene).Texts, t => t.Text == game.Player.PlayerName);
    }

    [Fact]
    public void The_last_knock_out_s_pop_up_left_standing_by_the_round_s_end_is_gone_by_the_next_countdown()
    {
        // With a single opponent, one knock-out wins the round.
        game = new RoundScreensScene(enemyNum: 1);
        game.PlayUntilGame();
        var popUp = Display.scaleUpText!;
        KnockOut(game.Rules.ActiveEnemies[0], until: () => RoundScreensScene.Is(StateManager.Success));
        // Two seconds is well past the 1.2 s after which a pop-up normally hides.
        game.Host.RunFor(2);
        // The round's end stopped every tween, the pop-up's rise with them: nothing takes it down.
        Assert.True(popUp.SceneObject.ActiveSelf);

        foreach (var state in new[] { StateManager.Result, StateManager.Back })
        {
            StateManager.Instance.ShiftTo(state);
        }

        game.PlayUntilGame();
        Assert.False(popUp.SceneObject.ActiveSelf);
        // The rise had moved the pop-up, so hiding it is not enough: the next one must start from
        // the rest position again.
        Assert.Equal(Display.scaleupTextDefPos, popUp.Element.AnchoredPosition);
        Assert.True(Display.panel!.ActiveSelf);
    }

    /// <summary>Drops <paramref name="enemy"/> into the sea, last hit by the player, and runs until <paramref name="until"/> holds.</summary>
    private void KnockOut(BallHolderController enemy, Func<bool> until)
    {
        // Set before the fall, so that the knock-out is credited to the player when the rules
        // notice it.
        enemy.lastBlowPlayer = game.Player;
        enemy.Transform.Position = game.Scene.FindObject("DeadArea")!.Transform.Position;
        Assert.True(game.Host.StepUntil(until, maxFrames: 30));
    }
}
