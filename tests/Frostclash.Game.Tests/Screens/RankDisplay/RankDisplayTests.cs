/*
 * Tests the rank icons, the gauge that fills with experience and the popup for a new rank. Stage
 * builds a round with a given starting total, and LoseAndGoBack plays it to a loss and returns to
 * the title, where the popup opens if the rank rose. Watch samples a value once a frame, so that
 * order and timing can be checked over the whole run. The expected totals follow from the rank
 * steps: rank 1 begins at 10 experience, rank 2 at 60 and rank 3 at 140.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Game.Tests.Screens.Result;
using Frostclash.Progression;
using Frostclash.Screens;
using Frostclash.Screens.InGame;
using Frostclash.Screens.RankDisplay;

namespace Frostclash.Game.Tests.Screens.RankDisplay;

public sealed class RankDisplayTests : IDisposable
{
    private ResultStage? stage;

    public void Dispose() => stage?.Dispose();

    /// <summary>
    /// Keeps the stage in the field for Dispose to end, so a test calls this once.
    /// </summary>
    private ResultStage Stage(int exp)
    {
        stage = new ResultStage(enemyNum: 5, exp);
        return stage;
    }

    /// <summary>Plays a round lost as the first out (6th: 20 experience), then adds <paramref name="bonus"/> and goes back to the title.</summary>
    private static void LoseAndGoBack(ResultStage s, int bonus = 0)
    {
        // The bonus goes in after the round's own gain and before the title, so the popup sees
        // both as one rise: 100 + 20 + 600 makes 720.
        s.Play();
        s.KnockOut(s.Player);
        s.RunUntilResultShows();
        if (bonus > 0)
        {
            ScoreManager.Instance.AddExp(bonus);
        }

        s.Result.backToTitle();
        Assert.Equal(StateManager.Title, StateManager.current);
    }

    /// <summary>
    /// The 22 icons run from 0 to 21, so rank -1 takes icon 0 and rank 25 takes icon 21.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 4)]
    [InlineData(21, 21)]
    [InlineData(25, 21)]
    public void A_rank_s_icon_comes_from_the_table_clamped_to_its_ends_and_name_plates_use_it(int rank, int icon)
    {
        var s = Stage(0);
        var table = RankIcons.Instance.rankIcons;
        Assert.Equal(22, table.Count);
        Assert.Same(table[icon], RankIcons.Instance.GetImageFromIdx(rank));

        s.Player.Rank = rank;
        var plate = s.Scene.CreateObject("Plate").AddComponent<NameAnchor>();
        plate.SetPlayer(s.Player);
        Assert.Same(table[icon], plate.rankIcon);
    }

    [Fact]
    public void The_gauge_fills_each_rank_step_in_two_and_a_half_seconds_through_to_the_new_total()
    {
        var s = Stage(50);
        var gauge = s.Gauge;
        // Rank 1 begins at 10 and takes 50 experience, so a total of 50 shows 40 of 50, a fill of
        // 0.8.
        Assert.Equal((1, "40", "50"), (gauge.rank, gauge.nowExpText!.Text, gauge.requreExpText!.Text));
        Assert.Equal(0.8f, gauge.gauge!.FillAmount, 3);

        var frames = new List<(int Rank, float Exp, float Fill)>();
        var fill = gauge.StartRoutine(gauge.UpdateGauge(150))!;
        // Each state is noted before its step, so the finished state is not in the list and is
        // checked separately below.
        while (fill.IsRunning)
        {
            frames.Add((gauge.rank, gauge.currentExp, gauge.gauge.FillAmount));
            s.Host.Step();
        }

        // Distinct keeps the order of first appearance, so this also shows that rank 2 was not
        // skipped.
        Assert.Equal([1, 2, 3], frames.Select(f => f.Rank).Distinct());
        Assert.True(frames.Zip(frames.Skip(1)).All(p => p.Second.Exp > p.First.Exp), "the total went back");
        // Pairs that cross into a new rank are left out, because the fill starts again from empty
        // there.
        Assert.True(frames.Zip(frames.Skip(1)).Where(p => p.First.Rank == p.Second.Rank).All(p => p.Second.Fill > p.First.Fill));
        // 80 experience of rank 2 at 80 / 2.5 s a second.
        Assert.InRange(frames.Count(f => f.Rank == 2), 149, 151);
        Assert.Equal((3, 150f), (gauge.rank, gauge.currentExp));
        Assert.Equal(("10", "120"), (gauge.nowExpText.Text, gauge.requreExpText.Text));
        // Rank 3 begins at 140, so 150 is 10 into a step of 120.
        Assert.Equal(10f / 120f, gauge.gauge.FillAmount, 3);
        Assert.Equal(RankIcons.Instance.GetImageFromIdx(3), gauge.rankIcon!.Sprite);
    }

    [Fact]
    public void A_target_below_the_shown_total_ends_the_fill_at_once_without_redrawing()
    {
        var gauge = Stage(100).Gauge;

        var fill = gauge.StartRoutine(gauge.UpdateGauge(70));

        Assert.False(fill!.IsRunning);
        Assert.Equal(70f, gauge.currentExp);
        // The text still belongs to the old total: 100 less the 60 where rank 2 begins. Redrawn
        // for 70 it would read 10.
        Assert.Equal("40", gauge.nowExpText!.Text);
    }

    [Fact]
    public void A_fill_that_ends_just_short_of_a_rank_never_shows_that_rank()
    {
        // Rank 20's step of 8000 fills by 53 a frame; 27380 begins rank 21.
        var s = Stage(19400);
        var gauge = s.Gauge;
        // The target lies 10 short of the next rank, less than one frame's 53, so the last step
        // has to stop at the target instead of running past it. The way of 7970 takes about 150
        // frames, well within the 200 allowed.
        var fill = gauge.StartRoutine(gauge.UpdateGauge(27370))!;
        Assert.True(s.Host.StepUntil(() => !fill.IsRunning, maxFrames: 200));

        Assert.Equal(20, gauge.rank);
        Assert.Equal(("7990", "8000"), (gauge.nowExpText!.Text, gauge.requreExpText!.Text));
    }

    [Fact]
    public void The_gauge_hides_for_the_round_and_the_first_star_home_fills_it_to_the_new_total()
    {
        var s = Stage(0);
        var gauge = s.Gauge;
        Assert.True(gauge.SceneObject.ActiveSelf);
        s.Play();
        Assert.False(gauge.SceneObject.ActiveSelf);
        s.Win(kills: 0);
        s.RunUntilResultShows();
        Assert.True(gauge.SceneObject.ActiveSelf);
        // The result is open, but the gauge still shows the old total: it waits for the first star
        // to arrive.
        Assert.Equal(0f, gauge.currentExp);

        // The stars leave 0.6 s in and arrive 0.6 s later.
        s.Host.RunFor(1.1);
        Assert.Equal(0f, gauge.currentExp);
        s.Host.RunFor(0.2);
        // 1.3 s in, just past the first star's arrival at 1.2 s.
        Assert.True(gauge.currentExp > 0f);
        // A win without knock-outs brings 110. The exact comparison works because the fill ends on
        // the target itself, and 110 lies in rank 2, between 60 and 140.
        Assert.True(s.Host.StepUntil(() => gauge.currentExp == 110f, maxFrames: 600));
        Assert.Equal(2, gauge.rank);
    }

    [Fact]
    public void A_round_without_a_new_rank_leaves_the_popup_hidden_at_the_title()
    {
        var s = Stage(1000);
        // Adds 20 to the 1000, and both totals lie within rank 7.
        LoseAndGoBack(s);
        s.Host.Step(5);

        Assert.Equal(7, ScoreManager.Instance.Rank);
        Assert.False(s.Popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_rise_of_one_rank_shows_the_old_icon_then_bounces_the_new_one_in_after_one_point_two_seconds_and_the_round_puts_it_away()
    {
        var s = Stage(50);
        // 50 + 20 makes 70, just past the 60 where rank 2 begins.
        LoseAndGoBack(s);
        var icon = s.Popup.RankIconOfRankUp!;
        Assert.True(s.Popup.SceneObject.ActiveSelf);
        Assert.True(s.Popup.BlindForRankUpView!.SceneObject.ActiveSelf);
        Assert.Same(Icon(1), icon.Sprite);

        var shown = Watch(s, 2.5, () => (icon.Sprite, X: icon.Transform.LocalScale.X));
        // The first sample with the new icon; its time and scale describe the moment of landing.
        var landing = shown.FindIndex(f => f.Value.Sprite == Icon(2));
        Assert.Equal([Icon(1), Icon(2)], shown.Select(f => f.Value.Sprite).Distinct());
        Assert.InRange(shown[landing].Time, 1.2, 1.2 + 3 / 60.0);
        // It lands big and bounces down to its size.
        Assert.Equal(1.5f, shown[landing].Value.X, 2);
        Assert.Equal(1f, shown[^1].Value.X, 3);
        // The rise is used up once it has been shown.
        Assert.Equal(0, s.Popup.rankUpFlag);

        // A round started from the keyboard with the popup still open leaves it behind.
        StateManager.Instance.ShiftTo(StateManager.Matching);
        Assert.False(s.Popup.SceneObject.ActiveSelf);
        Assert.False(s.Popup.BlindForRankUpView.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_rise_from_rank_2_to_6_slides_icons_3_4_and_5_through_ever_faster_before_6_lands()
    {
        var s = Stage(100);
        LoseAndGoBack(s, bonus: 600);
        Assert.Equal(6, ScoreManager.Instance.Rank);
        var icon = s.Popup.RankIconOfRankUp!;
        // The icon's resting place, read before the slides begin, so X below is the distance from
        // it: 0 is home, positive is to the right.
        var home = icon.Element.AnchoredPosition;
        float left = s.Popup.leftDistance;

        var shown = Watch(s, 3, () => (icon.Sprite, X: icon.Element.AnchoredPosition.X - home.X));
        Assert.Equal([Icon(2), Icon(3), Icon(4), Icon(5), Icon(6)], shown.Select(f => f.Value.Sprite).Distinct());
        // Seconds each of the three icons takes to cross, each 0.03 s less than the one before.
        // The tolerance of 0.02 s is a little over one frame.
        double[] slides = [0.29, 0.26, 0.23];
        for (int rank = 3; rank <= 5; rank++)
        {
            var path = shown.Where(f => f.Value.Sprite == Icon(rank)).ToList();
            // In from the right, across, and out of sight on the left.
            Assert.Equal(left, path[0].Value.X, 0);
            Assert.True(path.Zip(path.Skip(1)).All(p => p.Second.Value.X <= p.First.Value.X));
            // Timed from the icon's first sample to the first one at the left end; the 0.01
            // forgives rounding.
            double arrived = path.First(f => f.Value.X <= -left + 0.01f).Time - path[0].Time;
            Assert.InRange(arrived, slides[rank - 3] - 0.02, slides[rank - 3] + 0.02);
        }

        // Each of the seven waits may end up to a frame late.
        var landing = shown.First(f => f.Value.Sprite == Icon(6));
        // The waits add up to 2.16 s, and seven late frames stretch that to about 2.28 s.
        Assert.InRange(landing.Time, 0.5 + 0.5 + 3 * 0.32 + 0.2, 0.5 + 0.5 + 3 * 0.32 + 0.2 + 7 / 60.0);
        Assert.Equal(0f, landing.Value.X);
    }

    [Fact]
    public void From_its_first_frame_the_popup_shows_a_rank_s_icon_whole_and_in_sight_with_that_rank_s_name_under_it()
    {
        var s = Stage(100);
        LoseAndGoBack(s, bonus: 600);
        var popup = s.Popup;
        var icon = popup.RankIconOfRankUp!;
        var name = popup.RankNameOfRankUp!;
        var seen = new HashSet<string>();
        // Four seconds, well past the landing at about 2.2 s, so the frames cover the whole show
        // and the rest after it.
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            // Looks before it steps, so frame 0 is the popup just as it opened.
            var painted = Frostclash.Testing.RecordingSurface.Of(s.Scene).Commands;
            // The gauge at the top may show the same icon.
            var gauge = UiElement.Of(s.Gauge.SceneObject).ScreenBounds;
            var drawn = painted.Where(c => c.Kind == Frostclash.Testing.RecordingSurface.Kind.Image && c.Sprite == icon.Sprite && !c.Rect.Overlaps(gauge)).ToList();
            // Exactly one: none would be a gap between two icons, and two would be an old icon
            // left behind.
            Assert.True(drawn.Count == 1, $"frame {frame}: the icon is painted {drawn.Count} times");
            var card = UiElement.Of(popup.SceneObject).ScreenBounds;
            var at = drawn[0].Rect;
            Assert.True(card.Contains(at.Min) && card.Contains(at.Min + at.Size), $"frame {frame}: the icon {at} sticks out of the card {card}");
            // A drawing without a clip passes at once; otherwise the clip has to hold both corners
            // of the icon.
            Assert.True(drawn[0].Clip is not { } clip || (clip.Contains(at.Min) && clip.Contains(at.Min + at.Size)), $"frame {frame}: the icon is cut off");
            Assert.True(drawn[0].Color.A > 0.25f, $"frame {frame}: the icon is out of sight (alpha {drawn[0].Color.A})");

            // Finds the rank from the sprite by trying all 22. Single throws if no rank or more
            // than one matches, so the icons must differ from each other.
            int rank = Enumerable.Range(0, 22).Single(r => Icon(r) == icon.Sprite);
            Assert.Equal(RankIcons.Instance.GetNameFromIdx(rank), name.Text);
            Assert.Contains(painted, c => c.Kind == Frostclash.Testing.RecordingSurface.Kind.Text && c.Text == name.Text);
            seen.Add(name.Text);
            s.Host.Step();
        }

        // The names of ranks 2 to 6, one for each icon that passed.
        Assert.Equal(["BRONZE 3", "SILVER 1", "SILVER 2", "SILVER 3", "GOLD 1"], seen);
        Assert.Equal(1f, icon.Color.A, 3);
    }

    [Fact]
    public void Closing_the_popup_shrinks_it_into_the_gauge_and_then_hides_it_with_its_blind()
    {
        var s = Stage(50);
        LoseAndGoBack(s);
        s.Host.RunFor(2);
        var popup = s.Popup;
        // The gauge's icon in the coordinates of the popup's parent, the same space as the popup's
        // anchored position, so the two can be subtracted.
        var goal = UiFrames.PointIn(UiElement.Of(popup.Transform.Parent!.SceneObject), s.Gauge.rankIcon!.Element);
        // With a goal close by, the shrinking distances below would prove little.
        Assert.True(goal.Length() > 500f, "the gauge lies far from the middle");

        popup.OnClickCloseRankUp();
        var distances = new List<float>();
        while (popup.SceneObject.ActiveSelf)
        {
            distances.Add((popup.Element.AnchoredPosition - goal).Length());
            s.Host.Step();
        }

        // One sample a frame until the popup hides itself, so the count is the length of the
        // closing: about half a second.
        Assert.InRange(distances.Count, 30, 31);
        Assert.True(distances.Zip(distances.Skip(1)).All(p => p.Second <= p.First), "it wandered off the way to the gauge");
        Assert.True((popup.Element.AnchoredPosition - goal).Length() < 0.01f);
        Assert.Equal(0.2f, popup.Transform.LocalScale.X, 3);
        Assert.False(popup.BlindForRankUpView!.SceneObject.ActiveSelf);
    }

    private static Sprite Icon(int rank) => RankIcons.Instance.GetImageFromIdx(rank)!;

    /// <summary>What <paramref name="look"/> sees each frame for <paramref name="seconds"/>, with the time since watching began.</summary>
    private static List<(double Time, T Value)> Watch<T>(ResultStage s, double seconds, Func<T> look)
    {
        var seen = new List<(double, T)>();
        double start = s.Scene.Clock.RealTime;
        // Steps first and looks afterwards, so the first sample is already a frame old and the
        // last lies at or just past the given time. Real time keeps the measure independent of the
        // game's time scale.
        while (s.Scene.Clock.RealTime - start < seconds)
        {
            s.Host.Step();
            seen.Add((s.Scene.Clock.RealTime - start, look()));
        }

        return seen;
    }
}
