/*
 * Plays the reward wheel through a headless game and checks its spins, its odds, its buttons and
 * the rewards it gives. Tests share one stage, built on first use or assigned beforehand when a
 * test needs its own slices. Most open the wheel by losing a round, then either press what is on
 * show or call the spin helper, which steps frame by frame and records the turning. A second
 * helper works out from the laid-out screen which point of a slice the pointer marks, so the drawn
 * picture is checked against the reward won.
 */
using System.Numerics;
using Frostclash.Content.Ui;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Input;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Game.Tests.Screens.Result;
using Frostclash.Screens.RankDisplay;
using Frostclash.Screens.Roulette;
using Frostclash.Services;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Screens.Roulette;

public sealed class RouletteUITests : IDisposable
{
    /// <summary>
    /// A test that wants other slices must assign this before it touches Stage or Wheel, since
    /// either would build a default stage first. xUnit makes a new instance of the class per test
    /// case, so no stage carries over.
    /// </summary>
    private ResultStage? stage;

    /// <summary>
    /// Disposing the stage puts the previous data directory back; a test that never built one has
    /// nothing to undo.
    /// </summary>
    public void Dispose() => stage?.Dispose();

    private ResultStage Stage => stage ??= new ResultStage();
    private RouletteUI Wheel => Stage.Wheel;

    [Fact]
    public void Every_spin_turns_one_way_for_twelve_to_seventeen_turns_and_stops_inside_the_drawn_slice_after_8_4_seconds()
    {
        Stage.OpenWheel();
        Wheel.Random = new GameRandom(7);
        var seen = new HashSet<RouletteUI.RewardData>();
        var turns = new HashSet<int>();
        for (int spin = 0; spin < 40; spin++)
        {
            // The helper starts the spin directly, not through a button, so forty spins can follow
            // each other without a video between them.
            var path = Spin();
            var reward = Wheel.wonReward!;
            seen.Add(reward);

            Assert.All(path.Steps, step => Assert.True(step >= 0f, $"spin {spin} turned back by {-step}°"));
            // The starting angle is added so that turns are counted from the wheel's zero and not
            // from where it last stopped: a start of 90° and 4500° of turning make 4590°, which is
            // 12 whole turns.
            int wholeTurns = (int)MathF.Floor((path.Start + path.Steps.Sum()) / 360f);
            Assert.InRange(wholeTurns, RouletteUI.MinTurns, RouletteUI.MaxTurns);
            turns.Add(wholeTurns);
            // Faster and faster for the first 1.4 s, then slowing for 7 s: the fastest frame is where the two meet.
            int fastest = path.Steps.IndexOf(path.Steps.Max());
            Assert.InRange(fastest * (float)HeadlessHostSeconds, 1.2f, 1.6f);
            Assert.True(path.Steps[^5..].All(step => step > 0f), "the wheel stood still before the end of its spin");
            // The end is noticed only after a whole frame has been stepped, so the measured time
            // may run over by one frame, with one percent more for rounding.
            Assert.InRange(path.Seconds, RouletteUI.SpinSeconds, RouletteUI.SpinSeconds + HeadlessHostSeconds * 1.01);

            float share = PointedShareOf(reward, out float fill);
            Assert.Equal(reward.probability, fill);
            // The stop keeps a tenth of the slice clear at either edge: a slice of 0.3 must be hit
            // between 0.03 and 0.27 of the circle from its start. The thousandth allows for float
            // error in the transforms.
            Assert.InRange(share, fill * 0.1f - 1e-3f, fill * 0.9f + 1e-3f);
        }

        // The fixed seed makes the sequence repeatable, so asking for each reward to turn up
        // within forty spins does not pass or fail by luck.
        Assert.Equal(Wheel.rewards.Length, seen.Count);
        Assert.True(turns.Count >= 4, $"only {turns.Count} different numbers of turns in 40 spins");
    }

    [Theory]
    [InlineData(new[] { 0.3f, 0.25f, 0.15f, 0.2f, 0.1f }, new[] { 0.3f, 0.25f, 0.15f, 0.2f, 0.1f })]
    [InlineData(new[] { 0.5f, 0.3f, 0.2f }, new[] { 0.5f, 0.3f, 0.2f })]
    // Half the circle is a gap, and a draw there falls to the first row.
    [InlineData(new[] { 0.3f, 0.2f }, new[] { 0.8f, 0.2f })]
    public void Ten_thousand_draws_follow_the_slices_chances(float[] chances, float[] expected)
    {
        stage = new ResultStage(wheelChances: chances);
        stage.Host.Step();
        var random = new GameRandom(11);
        var counts = new int[chances.Length];
        const int draws = 10_000;
        for (int i = 0; i < draws; i++)
        {
            // Counts by the row's place in the array. A draw that returned something outside the
            // rewards would give index -1 and throw here.
            counts[Array.IndexOf(Wheel.rewards, Wheel.DrawReward(random.Value))]++;
        }

        // Chi-square against the chances; 18.5 is the 0.1 % point with four degrees of freedom, higher than any fewer needs.
        double chiSquare = counts.Select((count, i) => Math.Pow(count - draws * expected[i], 2) / (draws * expected[i])).Sum();
        Assert.True(chiSquare < 18.5, $"counts {string.Join(", ", counts)} are too far from the chances (χ² = {chiSquare:0.0})");
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0.6f, 1)]
    [InlineData(0.8f, 1)]
    [InlineData(0.81f, 2)]
    [InlineData(1f, 2)]
    public void A_draw_wins_the_first_slice_that_reaches_it_boundary_included(float p, int row)
    {
        // The slices end at 0.5, 0.8 and 1. A draw of 0.6 is past the first end and within the
        // second, so row 1 wins; 0.8 lies on that end and still belongs to row 1, while 0.81 goes
        // on to row 2.
        stage = new ResultStage(wheelChances: [0.5f, 0.3f, 0.2f]);
        stage.Host.Step();

        Assert.Same(Wheel.rewards[row], Wheel.DrawReward(p));
    }

    [Fact]
    public void Slices_that_leave_a_gap_send_every_spin_in_it_to_the_first_slice()
    {
        stage = new ResultStage(wheelChances: [0.3f, 0.2f]);
        stage.OpenWheel();
        Wheel.Random = new GameRandom(3);
        for (int spin = 0; spin < 6; spin++)
        {
            Spin();
            // Half of this circle has no slice. Measuring against the won reward's own slice fails
            // if the wheel follows the raw draw and stops in the empty half.
            float share = PointedShareOf(Wheel.wonReward!, out float fill);
            Assert.InRange(share, fill * 0.1f - 1e-3f, fill * 0.9f + 1e-3f);
        }
    }

    [Fact]
    public void The_first_spin_is_free_and_the_next_waits_for_a_video_whose_reward_spins_at_once()
    {
        Stage.OpenWheel();
        var start = Wheel.StartSpinButton!;
        var element = UiElement.Of(start.SceneObject);
        float rest = element.AnchoredPosition.Y;
        // Shortly after opening, none of the three buttons may show yet; the spin button comes in
        // during the frames recorded below.
        Stage.Host.RunFor(0.35);
        Assert.False(start.SceneObject.ActiveSelf);
        Assert.False(Wheel.EndButton!.SceneObject.ActiveSelf);
        Assert.False(Wheel.ReSpinButton!.SceneObject.ActiveSelf);

        // It rises from 80 below into place.
        var heights = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            Stage.Host.Step();
            // Frames in which the button is still hidden are marked NaN and dropped afterwards, so
            // the first height kept is that of its first visible frame.
            heights.Add(start.SceneObject.ActiveSelf ? element.AnchoredPosition.Y - rest : float.NaN);
        }

        var risen = heights.Where(h => !float.IsNaN(h)).ToList();
        // The first visible frame may already have moved, but by no more than a fifth of the drop:
        // with a drop of 80, it lies between 80 and 64 below its place.
        Assert.InRange(risen[0], -RouletteUI.StartButtonDrop, -RouletteUI.StartButtonDrop * 0.8f);
        Assert.Equal(0f, risen[^1]);

        start.Click();
        Assert.True(Wheel.IsSpinning);
        Assert.False(start.SceneObject.ActiveSelf);
        Stage.Host.RunFor(RouletteUI.SpinSeconds + 0.1);
        Assert.True(Wheel.RewardViewBase!.SceneObject.ActiveSelf);
        Assert.Equal(Wheel.wonReward!.Name, Wheel.RewardViewName!.Text);
        // This measurement itself runs the game for half a second, which is why the next wait is
        // shortened by the same amount. About 50° in that time is 100° a second.
        Assert.InRange(LightTurn(0.5), 49f, 51f);
        Stage.Host.RunFor(RouletteUI.ReSpinButtonSeconds - 0.5);
        Assert.True(Wheel.ReSpinButton.SceneObject.ActiveSelf);
        Assert.False(Wheel.EndButton.SceneObject.ActiveSelf);

        // No video is ready: asking for one changes nothing.
        var before = Stage.Round.Ads.typeVideoAd;
        // The click must leave the pending video type, the wheel and the button as they were, so
        // the player can ask again later.
        Wheel.ReSpinButton.Click();
        Stage.Host.Step();
        Assert.False(Wheel.IsSpinning);
        Assert.Equal(before, Stage.Round.Ads.typeVideoAd);
        Assert.True(Wheel.ReSpinButton.SceneObject.ActiveSelf);

        // A video's reward arrives before the way out has shown: the announcement stops, and the way out waits for this spin.
        EventDispatcher.Instance.PostEvent(EventID.OnReceiveRewardVideo, Stage.Round.Ads, TypeVideoAd.Spinner);
        Assert.True(Wheel.IsSpinning);
        Assert.False(Wheel.RewardViewBase.SceneObject.ActiveSelf);
        Assert.False(Wheel.ReSpinButton.SceneObject.ActiveSelf);
        Assert.Null(Wheel.buttonAnimationRoutine);
        // This passes the moment at which the first announcement would have shown the way out. Had
        // its routine kept running, the button would be up during the second spin or just after
        // it.
        Stage.Host.RunFor(RouletteUI.SpinSeconds + RouletteUI.ReSpinButtonSeconds + 0.5);
        Assert.False(Wheel.EndButton.SceneObject.ActiveSelf);
        Stage.Host.RunFor(RouletteUI.EndButtonSeconds);
        Assert.True(Wheel.EndButton.SceneObject.ActiveSelf);
        Assert.Equal(StateManager.RouletteUI, StateManager.current);
    }

    [Fact]
    public void An_experience_reward_is_credited_once_and_fills_the_gauge_and_a_life_reward_gives_two_lives()
    {
        stage = new ResultStage(wheelChances: [0.5f, 0.5f]);
        // The first slice is turned into an experience reward and the second keeps the life reward
        // the stage gives it, so one wheel covers both kinds.
        Wheel.rewards[0].action = static wheel => wheel.RewardOfAddExp(2f);
        stage.OpenWheel();
        var score = stage.Round.Score;
        var gauge = RankGauge.Instance;
        int roundExp = score.currentExp;
        // With nothing earned in the round, the reward would add zero and the checks of the total
        // below would prove nothing.
        Assert.True(roundExp > 0);

        using var log = new LogCapture();
        Wheel.Random = new GameRandom(5);
        int exp = score.Exp, lives = stage.Player.LifeCount;
        bool wonExp = false, wonLife = false;
        // Spins until each kind has been won at least once; the seed settles how many that takes.
        // A kind may repeat, so the totals to compare with are read anew after each spin.
        while (!(wonExp && wonLife))
        {
            Spin();
            bool isExp = Wheel.wonReward == Wheel.rewards[0];
            if (isExp)
            {
                // A factor of 2 raises the total by the round's experience once, not twice: with
                // 100 in total and 30 from the round, it becomes 130. The total is right as soon
                // as the spin ends, before the gauge has caught up.
                Assert.Equal((exp + roundExp, lives), (score.Exp, stage.Player.LifeCount));
                var shown = new List<float> { gauge.currentExp };
                for (int frame = 0; frame < 1200 && gauge.currentExp < score.Exp; frame++)
                {
                    stage.Host.Step();
                    shown.Add(gauge.currentExp);
                }

                Assert.True(shown.Count > 30, "the gauge jumped to the new total");
                // Pairs each sample with the one after it, so a single frame of falling back is
                // enough to fail.
                Assert.True(shown.Zip(shown.Skip(1)).All(pair => pair.Second >= pair.First), "the gauge went back");
                Assert.Equal(score.Exp, shown[^1]);
                // Checked again once the gauge is full, since filling it must only display the
                // experience and not credit it a second time.
                Assert.Equal(exp + roundExp, score.Exp);
            }
            else
            {
                Assert.Equal((exp, lives + RouletteUI.ExtraLives), (score.Exp, stage.Player.LifeCount));
            }

            wonExp |= isExp;
            wonLife |= !isExp;
            exp = score.Exp;
            lives = stage.Player.LifeCount;
        }

        Assert.Contains($"roulette add exp : {roundExp}x2", log.Messages(LogSeverity.Info));
        Assert.Contains(log.Messages(LogSeverity.Info), line => line.StartsWith("roulette add life : ", StringComparison.Ordinal));
    }

    public static TheoryData<string, Action<HeadlessHost>> PressesOfTheShownButton => new()
    {
        { "Enter", host => host.PressKey(Key.Enter) },
        { "the pad's A", host => host.PressPadButton(PadButton.A) },
    };

    [Theory]
    [MemberData(nameof(PressesOfTheShownButton))]
    public void A_key_or_the_pad_spins_the_wheel_and_then_leaves_it(string press, Action<HeadlessHost> pressButton)
    {
        Stage.OpenWheel();
        Stage.Host.RunFor(1.5);
        Assert.True(Wheel.StartSpinButton!.SceneObject.ActiveSelf);

        // A press takes effect in the next step, so the state is read only after stepping. The
        // same press is used twice: first it reaches the spin button, later the way out.
        pressButton(Stage.Host);
        Stage.Host.Step();
        Assert.True(Wheel.IsSpinning, $"{press} did not spin");
        Assert.True(Stage.Host.StepUntil(() => Wheel.EndButton!.SceneObject.ActiveSelf, maxFrames: 800));

        pressButton(Stage.Host);
        Stage.Host.Step();
        Assert.Equal(StateManager.Title, StateManager.current);
    }

    /// <summary>
    /// A null action stands for tapping the button on the screen, whose position is known only once
    /// the wheel has been laid out; the others are plain presses.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>> WaysBack => new()
    {
        { "BACK", null! },
        { "Escape", host => host.PressKey(Key.Escape) },
        { "the pad's B", host => host.PressPadButton(PadButton.B) },
    };

    [Theory]
    [MemberData(nameof(WaysBack))]
    public void Before_its_spin_the_wheel_can_be_left_for_the_title_with_nothing_spun_or_given(string way, Action<HeadlessHost>? press)
    {
        Stage.OpenWheel();
        Assert.False(Wheel.BackButton!.SceneObject.ActiveSelf);
        Stage.Host.RunFor(1.5);
        Assert.True(Wheel.BackButton.SceneObject.ActiveSelf);
        Assert.True(Wheel.StartSpinButton!.SceneObject.ActiveSelf);
        int exp = Stage.Round.Score.Exp, lives = Stage.Player.LifeCount;
        // Experience, lives and angle are noted before leaving, so that the checks at the end can
        // tell a wheel merely closed from one that spun or paid out.
        float angle = Wheel.rouletteRotaterBase!.Transform.LocalEulerAngles.Z;

        if (press is null)
        {
            Stage.Host.Tap(Wheel.BackButton.Element.ScreenBounds.Center);
        }
        else
        {
            press(Stage.Host);
        }

        // A tap's release, which presses the button, comes a frame after its press.
        Stage.Host.Step(frames: 2);
        Assert.True(StateManager.current == StateManager.Title, $"{way} did not leave the wheel");
        Stage.Host.RunFor(0.5);
        Assert.False(Wheel.SceneObject.ActiveSelf);
        Assert.Null(Wheel.wonReward);
        Assert.Equal((exp, lives), (Stage.Round.Score.Exp, Stage.Player.LifeCount));
        Assert.Equal(angle, Wheel.rouletteRotaterBase.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void Once_it_spins_the_way_back_goes_and_Escape_then_leaves_by_continue()
    {
        Stage.OpenWheel();
        Stage.Host.RunFor(1.5);
        Stage.Host.PressKey(Key.Enter);
        Stage.Host.Step();
        Assert.True(Wheel.IsSpinning);
        Assert.False(Wheel.BackButton!.SceneObject.ActiveSelf);

        // Escape during the spin leaves nothing: there is no way out showing yet.
        Stage.Host.PressKey(Key.Escape);
        Stage.Host.Step();
        Assert.True(Wheel.IsSpinning);
        Assert.Equal(StateManager.RouletteUI, StateManager.current);

        // The way back stays hidden after the spin too, so the Escape that follows can leave only
        // through the continue button.
        Assert.True(Stage.Host.StepUntil(() => Wheel.EndButton!.SceneObject.ActiveSelf, maxFrames: 800));
        Assert.False(Wheel.BackButton.SceneObject.ActiveSelf);
        Stage.Host.PressKey(Key.Escape);
        Stage.Host.Step();
        Assert.Equal(StateManager.Title, StateManager.current);
    }

    [Fact]
    public void Continue_leads_to_the_title_with_the_wheel_put_away_and_its_reward_given_once()
    {
        Stage.OpenWheel();
        Wheel.Random = new GameRandom(2);
        Spin();
        // The reward has already been given when the spin ends, so these totals include it.
        // Finding them unchanged after continue shows that leaving does not pay again.
        int exp = Stage.Round.Score.Exp, lives = Stage.Player.LifeCount;
        Assert.True(Stage.Host.StepUntil(() => Wheel.EndButton!.SceneObject.ActiveSelf, maxFrames: 400));

        Wheel.EndButton!.Click();
        Assert.Equal(StateManager.Title, StateManager.current);
        Stage.Host.RunFor(0.5);
        Assert.False(Wheel.SceneObject.ActiveSelf);
        Assert.Null(Wheel.buttonAnimationRoutine);
        Assert.Equal((exp, lives), (Stage.Round.Score.Exp, Stage.Player.LifeCount));

        // The next visit opens afresh, the wheel where it stopped.
        Stage.Player.LifeCount = 0;
        float angle = Wheel.rouletteRotaterBase!.Transform.LocalEulerAngles.Z;
        // Opening plays and loses another round first. The angle was read before that and is
        // compared after it, which shows that neither closing nor reopening turns the wheel back.
        Stage.OpenWheel();
        Stage.Host.RunFor(1.5);
        Assert.True(Wheel.StartSpinButton!.SceneObject.ActiveSelf);
        Assert.False(Wheel.RewardViewBase!.SceneObject.ActiveSelf);
        Assert.Equal(angle, Wheel.rouletteRotaterBase.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void A_spin_won_on_the_result_opens_the_wheel_over_it_and_leaving_mid_spin_still_gives_the_reward_once()
    {
        // A single slice covering the circle makes the outcome certain: whatever is drawn, the
        // reward is lives.
        stage = new ResultStage(wheelChances: [1f]);
        stage.Play();
        stage.KnockOut(stage.Player);
        stage.RunUntilResultShows();
        int lives = stage.Player.LifeCount;

        // The double-experience video's reward, while the result stays.
        EventDispatcher.Instance.PostEvent(EventID.OnReceiveRewardVideo, stage.Round.Ads, TypeVideoAd.Spinner);
        stage.Host.RunFor(2);
        Assert.Equal(StateManager.Result, StateManager.current);
        Assert.True(Wheel.SceneObject.ActiveSelf);
        Assert.True(Wheel.IsSpinning);
        Assert.InRange(LightTurn(0.5), 49f, 51f);

        // Leaves by the result's own button about two and a half seconds into the spin. The spin
        // is cut short and its reward must be there at once, not when the wheel would have
        // stopped.
        stage.Result.OnClickContinueButton();
        Assert.Equal(StateManager.Title, StateManager.current);
        Assert.False(Wheel.IsSpinning);
        Assert.Equal(lives + RouletteUI.ExtraLives, stage.Player.LifeCount);
        // Waits past the time at which the interrupted spin would have ended; a routine still
        // running would add the lives again.
        stage.Host.RunFor(RouletteUI.SpinSeconds);
        Assert.False(Wheel.SceneObject.ActiveSelf);
        Assert.Null(Wheel.buttonAnimationRoutine);
        Assert.Equal(lives + RouletteUI.ExtraLives, stage.Player.LifeCount);
    }

    [Fact]
    public void The_designer_s_rewards_fill_the_circle_with_experience_and_lives()
    {
        var part = Wheel.rewards[0].PartBasePrefab;
        var rows = RouletteRewards.Rows(part!);
        // The chances must add up to a full circle, to four decimals. A smaller sum would leave a
        // gap, and draws in a gap go to the first row, making it likelier than its slice looks.
        Assert.Equal(1f, rows.Sum(r => r.probability), 4);
        Assert.All(rows, r => Assert.True(r.probability > 0f && r.action is not null && r.icon is not null));
        Assert.Contains(rows, r => r.text == "EXP");
        Assert.Contains(rows, r => r.text == "LIVES");
    }

    private const double HeadlessHostSeconds = Engine.Hosting.HeadlessHost.DefaultFrameSeconds;

    /// <summary>Degrees the announcement's light turns (counter-clockwise) in <paramref name="seconds"/>.</summary>
    private float LightTurn(double seconds)
    {
        var light = Wheel.RewardViewLight!;
        float before = light.LocalEulerAngles.Z;
        Stage.Host.RunFor(seconds);
        // Adding a full circle before the remainder handles passing zero: from 340° to 30° is
        // -310, plus 360 gives 50. It holds only for less than one turn in the time given.
        return (light.LocalEulerAngles.Z - before + 360f) % 360f;
    }

    /// <summary>Spins, a frame at a time, until the wheel has stopped; each frame's turn in degrees (counter-clockwise positive).</summary>
    private (float Start, List<float> Steps, double Seconds) Spin()
    {
        var rotater = Wheel.rouletteRotaterBase!.Transform;
        var clock = Stage.Scene.Clock;
        float start = rotater.LocalEulerAngles.Z, previous = start;
        long began = clock.RealTicks;
        Wheel.StartSpinRoulette();
        var steps = new List<float>();
        // The cap keeps a spin that never stops from hanging the test; the assertion after the
        // loop then reports it.
        for (int frame = 0; frame < 1000 && Wheel.IsSpinning; frame++)
        {
            Stage.Host.Step();
            float now = rotater.LocalEulerAngles.Z;
            // Brings the difference into the range from -180° up to 180°, so passing zero is not
            // taken for a jump back: from 350° to 10° gives -340, then 200, then 20. A frame's
            // turn must stay under half a circle for its sign to be right.
            steps.Add(((now - previous) % 360f + 540f) % 360f - 180f);
            previous = now;
        }

        Assert.False(Wheel.IsSpinning, "the spin never ended");
        return (start, steps, (clock.RealTicks - began) / (double)TimeSpan.TicksPerSecond);
    }

    /// <summary>
    /// How far round the drawn slice of <paramref name="reward"/> the point under the pointer lies, as a share of
    /// the circle from where the slice's fill begins, taken from what is laid out on the screen.
    /// </summary>
    private float PointedShareOf(RouletteUI.RewardData reward, out float fill)
    {
        var rotater = Wheel.rouletteRotaterBase!;
        Wheel.Transform.Parent!.SceneObject.GetComponent<Canvas>()!.UpdateLayout();
        // The parts under the turning base stand in the order of the rewards, so a reward's index
        // also finds its slice.
        var part = rotater.Transform.GetChild(Array.IndexOf(Wheel.rewards, reward)).SceneObject.GetComponent<RoulettePart>()!;
        var face = part.Base!;
        fill = face.FillAmount;
        // The pointer stands over twelve o'clock of the wheel, which does not turn.
        var wheel = UiElement.Of(rotater.Transform.Parent!.SceneObject);
        // The point is taken from the wheel's parent, which stays still, and lies straight above
        // its centre, well inside the face. Only the slice's transform below brings in the
        // turning.
        var underPointer = Vector2.Transform(new Vector2(0f, RouletteScreens.FaceSize * 0.4f), wheel.LocalToScreen);
        Assert.True(Matrix3x2.Invert(face.Element.LocalToScreen, out var toFace));
        var local = Vector2.Transform(underPointer, toFace);
        // With X before Y the angle is zero at twelve o'clock and grows clockwise: a point to the
        // right gives a quarter of the circle. A point to the left gives minus a quarter, which
        // the next line turns into 0.75.
        float clockwise = MathF.Atan2(local.X, local.Y);
        return (clockwise < 0f ? clockwise + MathF.Tau : clockwise) / MathF.Tau;
    }
}
