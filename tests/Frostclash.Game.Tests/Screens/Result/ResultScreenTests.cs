/*
 * Tests what the result screen shows and does once a round is over: the board of placings, the
 * player's numbers, the stars, the buttons and the victory banner before it. A ResultStage plays
 * the round, KnockOut or Win settles it, and RunUntilResultShows steps on to the screen itself.
 * The board fills from the bottom as players fall, so the order of the KnockOut calls decides who
 * stands in which row. The animation tests step frame by frame and count or compare what they see.
 */
using Frostclash.Content.Ui;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Tweening;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Screens.Result;
using Frostclash.Services;

namespace Frostclash.Game.Tests.Screens.Result;

public sealed class ResultScreenTests : IDisposable
{
    /// <summary>
    /// Five opponents and the player make six rows. xUnit creates a new instance for each case, so
    /// no round carries over through this field.
    /// </summary>
    private readonly ResultStage stage = new(enemyNum: 5);

    public void Dispose() => stage.Dispose();

    private ResultUI Result => stage.Result;

    /// <summary>
    /// Reads one cell of every row from the top down. A missing text counts as empty, so rows not
    /// yet filled compare as "".
    /// </summary>
    private string[] Column(Func<Order, string?> cell) => [.. Result.orders.Select(row => cell(row) ?? "")];

    /// <summary>
    /// Only 1, 2 and 3 themselves get their own endings, so 22 reads "22th".
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(22, "22th")]
    public void Placings_read_as_ordinals(int order, string text) => Assert.Equal(text, ResultUI.NumToOrderText(order));

    [Fact]
    public void A_win_with_three_knock_outs_fills_the_board_from_the_bottom_and_sends_thirty_one_stars()
    {
        stage.Play();
        // Copied in the order the opponents will fall, so the expected board below is this list
        // from back to front.
        var names = stage.Opponents.Select(o => o.PlayerName!).ToArray();
        stage.KnockOut(stage.Opponents[0], by: stage.Player);
        // The first one out takes the bottom row while the round goes on.
        Assert.Equal(["", "", "", "", "", names[0]], Column(r => r.playerName?.Text));
        Assert.False(Result.SceneObject.ActiveSelf);

        // Set before this opponent falls, because its experience is worked out when its row is
        // filled: 30 for third place, 20 for two knock-outs and 10 for taking part make 60.
        stage.Opponents[3].killCount = 2;
        for (int i = 1; i < 5; i++)
        {
            // Opponents 1 and 2 go to the player, which makes three with the first; the last two
            // fall with nobody credited.
            stage.KnockOut(stage.Opponents[i], by: i < 3 ? stage.Player : null);
        }

        stage.RunUntilResultShows();

        Assert.Equal(["Me", names[4], names[3], names[2], names[1], names[0]], Column(r => r.playerName?.Text));
        Assert.Equal(["1st", "2nd", "3rd", "4th", "5th", "6th"], Column(r => r.orderText?.Text));
        // Placing, ten a knock-out, ten for taking part; the third out had knocked out two itself.
        Assert.Equal(["140", "60", "60", "30", "25", "20"], Column(r => r.expText?.Text));
        // The first three places have colours of their own, and the rest stay white.
        Assert.Equal(ResultScreens.OrderColors[..3], Result.orders.Take(3).Select(r => r.orderText!.Color));
        Assert.All(Result.orders.Skip(3), r => Assert.Equal(Color.White, r.orderText!.Color));
        Assert.Same(Result.orders[0], Result.playersElement);
        Assert.Equal([ResultArt.PlayerRow, .. Enumerable.Repeat(ResultArt.OpponentRow, 5)], Result.orders.Select(r => r.Base!.Sprite));

        Assert.Equal("1st", Result.OrderHeaderText!.Text);
        Assert.Equal(ResultScreens.OrderColors[0], Result.OrderHeaderBase!.Color);
        Assert.Same(ResultArt.Ribbon, Result.OrderHeaderBase.Sprite);
        Assert.Equal("+140", Result.ExpText!.Text);
        Assert.Equal("kill : 3", Result.KillCount!.Text);
        Assert.True(Result.UIforTop!.ActiveSelf);
        Assert.False(Result.UIforUnder2!.ActiveSelf);

        // 0.6 s in, a star a frame: one, then thirty more (140 − 1 is more than thirty).
        int most = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            stage.Host.Step();
            most = Math.Max(most, stage.StarsInFlight());
        }

        // The last star leaves about half a second after the first, within a flight of 0.6 s, so
        // all 31 are in the air together. The two seconds watched are enough for the last to land.
        Assert.Equal(31, most);
        Assert.Equal(0, stage.StarsInFlight());
    }

    [Fact]
    public void The_first_out_of_six_gets_the_bottom_row_and_the_kill_camera_and_its_stars_start_at_the_experience()
    {
        stage.Play();
        var knocker = stage.Opponents[2];
        stage.KnockOut(stage.Player, by: knocker);
        stage.RunUntilResultShows();

        // A row's index is its place less one, so index 5 is sixth.
        var bottom = Result.orders[5];
        Assert.Same(bottom, Result.playersElement);
        Assert.Equal(("6th", "Me", "20"), (bottom.orderText!.Text, bottom.playerName!.Text, bottom.expText!.Text));
        Assert.Equal(Color.White, bottom.orderText.Color);
        Assert.Same(ResultArt.PlayerRow, bottom.Base!.Sprite);

        Assert.Equal("6th", Result.OrderHeaderText!.Text);
        // The header gives sixth place the fourth colour, while the text in the row stays white.
        Assert.Equal(ResultScreens.OrderColors[3], Result.OrderHeaderBase!.Color);
        Assert.Same(ResultArt.Plate, Result.OrderHeaderBase.Sprite);
        Assert.True(Result.isKillCamMode);
        Assert.True(Result.UIforUnder2!.ActiveSelf);
        Assert.False(Result.UIforTop!.ActiveSelf);
        Assert.Equal($"killed by {knocker.PlayerName}", Result.PlayerKillerName!.Text);

        // Stops at the first frame with a star in the air, so its position is still the one it set
        // off from.
        Assert.True(stage.Host.StepUntil(() => stage.StarsInFlight() > 0, maxFrames: 60));
        var star = StarOf(0);
        // Brought into the result's own coordinates, so it can be compared with the star's
        // anchored position.
        var expText = Frostclash.Screens.UiFrames.PointIn(Result.Element, Result.ExpText!.Element);
        Assert.True((star - expText).Length() < 1f, $"the first star set off at {star}, not at the experience {expText}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_stars_fly_behind_the_round_s_numbers_and_the_placing_so_those_stay_readable(bool won)
    {
        stage.Play();
        if (won)
        {
            stage.Win(kills: 3);
        }
        else
        {
            stage.KnockOut(stage.Player, by: stage.Opponents[0]);
        }

        stage.RunUntilResultShows();
        Assert.True(stage.Host.StepUntil(() => stage.StarsInFlight() > 0, maxFrames: 60));
        // The painted commands carry no element, so the numbers are recognised by their text.
        string[] numbers = [Result.ExpText!.Text, Result.KillCount!.Text, Result.OrderHeaderText!.Text];
        int crossings = 0;
        for (int frame = 0; frame < 60 && stage.StarsInFlight() > 0; frame++)
        {
            // The commands stand in the order of painting, so a star later in the list than a
            // number lies on top of it, and an earlier one lies beneath.
            var painted = Frostclash.Testing.RecordingSurface.Of(stage.Scene).Commands;
            for (int n = 0; n < painted.Count; n++)
            {
                if (painted[n].Kind != Frostclash.Testing.RecordingSurface.Kind.Text || !numbers.Contains(painted[n].Text))
                {
                    continue;
                }

                for (int later = n + 1; later < painted.Count; later++)
                {
                    Assert.False(painted[later].Sprite == ResultArt.Star && painted[later].Rect.Overlaps(painted[n].Rect),
                        $"a star is painted over \"{painted[n].Text}\" at frame {frame}");
                }

                // Counts the stars beneath the numbers. Without any such crossing the check above
                // would pass without having tested anything.
                crossings += painted.Take(n).Count(c => c.Sprite == ResultArt.Star && c.Rect.Overlaps(painted[n].Rect));
            }

            stage.Host.Step();
        }

        Assert.True(crossings > 0, "no star passed the numbers: the check saw nothing");
    }

    [Fact]
    public void Nobody_to_blame_leaves_the_killer_s_name_empty()
    {
        stage.Play();
        stage.KnockOut(stage.Player);
        stage.RunUntilResultShows();

        // The whole line stays empty, not "killed by" with nothing after it.
        Assert.Equal("", Result.PlayerKillerName!.Text);
    }

    [Fact]
    public void An_opponent_named_like_the_player_is_styled_as_the_player_and_the_later_row_is_the_player_s()
    {
        stage.Play();
        stage.Opponents[1].PlayerName = "Me";
        stage.KnockOut(stage.Opponents[0]);
        stage.KnockOut(stage.Opponents[1]);
        stage.KnockOut(stage.Player);

        Assert.Same(ResultArt.PlayerRow, Result.orders[4].Base!.Sprite);
        Assert.Same(ResultArt.PlayerRow, Result.orders[3].Base!.Sprite);
        // Rows are matched to the player by name. The namesake fell second and took row 4, then
        // the player fell third and took row 3, and the later match replaced the earlier one.
        Assert.Same(Result.orders[3], Result.playersElement);
    }

    [Fact]
    public void Confirmations_beyond_the_board_are_ignored()
    {
        stage.Play();
        // Calls the board directly, without knock-outs: six confirmations fill it from the bottom,
        // so the player, who comes last, ends up in the top row.
        foreach (var holder in stage.Opponents.Append(stage.Player))
        {
            Result.SetComfirmedOrderData(holder);
        }

        // Column returns a new array, so the two extra confirmations cannot change this copy.
        var before = Column(r => r.playerName?.Text);
        Result.SetComfirmedOrderData(stage.Opponents[0]);
        Result.SetComfirmedOrderData(stage.Opponents[1]);

        Assert.Equal(before, Column(r => r.playerName?.Text));
        Assert.Equal("Me", before[0]);
    }

    [Fact]
    public void Double_experience_with_no_video_ready_shows_the_double_adds_nothing_and_works_once()
    {
        stage.Play();
        stage.Win(kills: 0);
        stage.RunUntilResultShows();
        var score = ScoreManager.Instance;
        // Read after the result has opened, so the round's own 110 is already counted and any
        // further change would come from the clicks.
        int total = score.Exp;

        Result.OnClickDoubleExpButton();
        Result.OnClickDoubleExpButton();

        // Twice the 110 of a win without knock-outs; a second doubling would show 440.
        Assert.Equal("+220exp", Result.ExpText!.Text);
        Assert.Equal(total, score.Exp);
        Assert.True(Result.watchReward);
        Assert.False(Result.DoubleExpButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_buttons_pop_up_in_turn_even_when_the_round_s_end_stops_every_tween_and_continue_goes_back_to_a_clean_board()
    {
        stage.Play();
        stage.KnockOut(stage.Player, by: stage.Opponents[0]);
        stage.RunUntilResultShows();
        var wheel = Result.RewardRouletteButton!.SceneObject;
        var next = Result.ContinueButton!.SceneObject;

        // The wheel's button appears between 1.6 s and 1.8 s, and the continue button only after
        // it.
        stage.Host.RunFor(1.6);
        Assert.False(wheel.ActiveSelf);
        stage.Host.RunFor(0.2);
        Assert.True(wheel.ActiveSelf);
        Assert.False(next.ActiveSelf);
        Assert.True(stage.Host.StepUntil(() => next.ActiveSelf, maxFrames: 60));
        // The last two opponents settle the round meanwhile: the rules stop every tween.
        stage.Scene.Tweens.KillAllOnGameTime();
        stage.Host.RunFor(0.5);
        // Both must reach full size although the tweens on game time were stopped just as the
        // continue button appeared; a pop-up stopped along with them would stay part-way.
        Assert.Equal(1f, wheel.Transform.LocalScale.X);
        Assert.Equal(1f, next.Transform.LocalScale.X);

        Result.ContinueButton.Click();
        Assert.Equal(StateManager.Title, StateManager.current);
        stage.Host.Step();
        Assert.False(Result.SceneObject.ActiveSelf);
        Assert.False(wheel.ActiveSelf);
        Assert.All(Result.orders, r => Assert.Equal("", r.playerName!.Text));
        // The next placing to be given out is the sixth again, so a new round starts from the
        // bottom row.
        Assert.Equal(6, Result.confirmedTopOrder);
    }

    [Fact]
    public void A_watched_video_for_the_wheel_puts_the_result_away_and_opens_the_wheel()
    {
        stage.OpenWheel();

        // One frame is enough for the wheel to take the result's place.
        stage.Host.Step();
        Assert.True(stage.Wheel.SceneObject.ActiveSelf);
        Assert.False(Result.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_victory_banner_fades_and_shrinks_in_despite_the_round_s_end_and_gives_way_to_the_result_after_three_seconds()
    {
        stage.Play();
        var banner = stage.Victory.HeaderTransform!;
        var group = stage.Victory.HeaderCanvasGroup!;
        stage.Win(kills: 1);
        Assert.True(stage.Victory.SceneObject.ActiveSelf);
        Assert.True(stage.Victory.Confetti!.IsPlaying);

        var scales = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            stage.Host.Step();
            scales.Add(banner.LocalScale.X);
        }

        // Sampled after each step: the banner starts at three times its size and has settled at 1
        // after half a second.
        Assert.Equal(3f, scales[0]);
        // At least one size in between proves that the banner shrinks gradually and does not jump.
        Assert.Contains(scales, s => s is > 1.05f and < 2.9f);
        Assert.True(scales.Zip(scales.Skip(1)).All(pair => pair.Second <= pair.First), "the banner grew on the way in");
        Assert.Equal(1f, scales[^1]);
        Assert.Equal(1f, group.Alpha);

        // With the 30 frames above this makes 2.7 s, so victory must still be showing; the result
        // may then take up to another second to come.
        stage.Host.RunFor(2.2);
        Assert.Equal(StateManager.Success, StateManager.current);
        Assert.True(stage.Host.StepUntil(() => StateManager.current == StateManager.Result, maxFrames: 60));
        Assert.False(stage.Victory.SceneObject.ActiveSelf);
    }

    private System.Numerics.Vector2 StarOf(int index)
    {
        int seen = 0;
        // Stars hang in a layer of their own if there is one, otherwise directly under the result.
        var layer = (Result.starLayer ?? Result.Element).Transform;
        for (int i = 0; i < layer.ChildCount; i++)
        {
            // The count goes up only for children that are stars, because && skips its right side
            // for the others. The index therefore follows the order of the children, with
            // everything else left out.
            if (layer.GetChild(i).SceneObject.GetComponent<StarAnimation>() is { } star && seen++ == index)
            {
                return star.Element.AnchoredPosition;
            }
        }

        // Throws, because a default position would look like a star at the origin and give a
        // misleading distance.
        throw new InvalidOperationException("no such star");
    }
}
