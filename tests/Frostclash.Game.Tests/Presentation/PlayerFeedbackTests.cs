/*
 * Puts one player character in a test arena, takes it through the round's states, and checks its
 * placing, movement, rank, name, sounds and vibrations. The constructor installs a recording
 * vibration device and recording analytics in shared services, builds the player with scripted
 * input and steps three frames, so a test starts with a settled scene. Tests then move the shared
 * state machine through Matching, CountDown and Game, by hand or through EnterRound, because the
 * player reacts to these changes. What the device recorded is read back as text by Felt.
 */
using System.Numerics;
using DizezUdoraz.Vibration;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Audio;
using Frostclash.Engine.Physics;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Progression;
using Frostclash.Services;
using Frostclash.Game.Tests.Services;
using Frostclash.Tests.Battle;

namespace Frostclash.Tests.Presentation;

public class PlayerFeedbackTests
{
    private readonly Arena arena = new();
    private readonly DesktopVibrationDevice device = new();
    private readonly RecordingAnalytics analytics = new();
    private readonly BallHolderController player;
    private readonly Rigidbody body;

    /// <summary>
    /// The arena field is created before this body runs, so the shared instances used here are read
    /// after it exists. xUnit makes a new object for each test case, which gives each case its own
    /// arena, device and player.
    /// </summary>
    public PlayerFeedbackTests()
    {
        VibrationManager.Instance.Device = device;
        Analytics.Service = analytics;
        var root = arena.Scene.Instantiate(CharacterTemplate.Create(Palette.Characters[0]));
        root.Name = "Player";
        player = root.GetComponent<BallHolderController>()!;
        player.input = root.AddComponent<ScriptedInput>();
        root.AddComponent<PlayerStateController>();
        body = root.GetComponent<Rigidbody>()!;
        arena.Host.Step(3);
    }

    private static StateManager Machine => StateManager.Instance;

    /// <summary>
    /// Joins the recorded calls in the order they came, so one string checks number, order and
    /// length at once: a 40 ms call followed by a 20 ms call reads "40 ms | 20 ms". With no calls
    /// the result is empty.
    /// </summary>
    private string Felt() => string.Join(" | ", device.Calls.Select(c => c.Kind switch
    {
        VibrationCall.CallKind.Duration => $"{c.Milliseconds} ms",
        VibrationCall.CallKind.Pattern => "pattern " + string.Join(",", c.Pattern),
        _ => "default",
    }));

    [Fact]
    public void The_player_waits_still_outside_a_round_is_reset_at_the_countdown_and_walks_only_in_the_round()
    {
        // Starting away from the origin makes the reset at the countdown visible; from zero the
        // later position check would prove nothing.
        player.Transform.Position = new Vector3(3f, 0f, 3f);
        Assert.True(body.IsKinematic);

        Machine.ShiftTo(StateManager.Matching);
        Machine.ShiftTo(StateManager.CountDown);
        Assert.False(body.IsKinematic);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
        Assert.Equal(135f, player.Transform.EulerAngles.Y, 2);
        Arena.InputOf(player).Direction = Vector3.UnitX;
        arena.Steps(30);
        Assert.Equal(0f, player.Transform.Position.X, 3); // not driven during the countdown
        Assert.Equal(BallHolderController.FirstSnowballSize, player.heldBall!.Size, 3);

        Machine.ShiftTo(StateManager.Game);
        // The direction set during the countdown is still held, so the same input that moved
        // nothing before must now gain more than 0.05 on X in each step, the first included.
        float lastX = player.Transform.Position.X;
        for (int i = 0; i < 10; i++)
        {
            arena.Steps(1);
            Assert.True(player.Transform.Position.X > lastX + 0.05f, $"step {i}: {player.Transform.Position}");
            lastX = player.Transform.Position.X;
        }

        Machine.ShiftTo(StateManager.LosePlayer);
        // The machine gets from LosePlayer to Result by itself within 1.1 s of game time; the test
        // makes no shift for it.
        arena.Host.RunFor(1.1, frameSeconds: 0.02);
        Assert.True(Machine.NowStateIs(StateManager.Result));
        Machine.ShiftTo(StateManager.Back);
        Assert.True(Machine.NowStateIs(StateManager.Title));
        Assert.Equal(Vector3.Zero, player.Transform.Position);
        Assert.True(body.IsKinematic);
    }

    [Fact]
    public void The_player_takes_its_rank_at_the_match_and_joins_the_round_at_the_countdown()
    {
        var rules = arena.Scene.CreateObject(nameof(GameRuleController)).AddComponent<GameRuleController>();
        rules.player = player;
        // With no opponents the test sees just the player's own rank and parent. The step below
        // lets the new rules object start before the match does.
        rules.enemyNum = 0;
        ScoreManager.Instance.RPRank.Value = 7;
        arena.Host.Step();

        Machine.ShiftTo(StateManager.Matching);
        Assert.Equal(7, player.Rank);
        Assert.Null(player.Transform.Parent);
        Machine.ShiftTo(StateManager.CountDown);

        Assert.Same(rules.Transform, player.Transform.Parent);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
    }

    /// <summary>
    /// Null and empty both count as having no name; a name already set must pass through the match
    /// start untouched.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("Yuki", false)]
    public void A_player_without_a_name_is_given_one_as_the_match_starts(string? name, bool generated)
    {
        player.PlayerName = name;

        Machine.ShiftTo(StateManager.Matching);

        if (generated)
        {
            Assert.Matches("^Player [1-9][0-9]{0,2}$", player.PlayerName);
        }
        else
        {
            Assert.Equal("Yuki", player.PlayerName);
        }
    }

    [Fact]
    public void Generated_names_cover_1_to_999()
    {
        var numbers = new List<int>();
        // With even draws, one given number is missing from 10,000 with a chance of about e^-10,
        // or 1 in 22,000, so both 1 and 999 can be expected to turn up.
        for (int i = 0; i < 10_000; i++)
        {
            // The name must be cleared on each pass, since an existing one is kept and the same
            // number would be recorded again. The shifts below complete the cycle so that Matching
            // can be entered anew.
            player.PlayerName = null;
            Machine.ShiftTo(StateManager.Matching);
            numbers.Add(int.Parse(player.PlayerName!["Player ".Length..], System.Globalization.CultureInfo.CurrentCulture));
            Machine.ShiftTo(StateManager.CountDown);
            Machine.ShiftTo(StateManager.Game);
            Machine.ShiftTo(StateManager.Success);
            Machine.ShiftTo(StateManager.Result);
            Machine.ShiftTo(StateManager.Back);
        }

        Assert.Equal(1, numbers.Min());
        Assert.Equal(999, numbers.Max());
    }

    /// <summary>
    /// The limits belong to the weaker step: 1500 still gives 20 ms and 3000 still gives 30 ms,
    /// while half a unit more moves up to the next length.
    /// </summary>
    [Theory]
    [InlineData(1500f, "20 ms")]
    [InlineData(1500.5f, "30 ms")]
    [InlineData(3000f, "30 ms")]
    [InlineData(3000.5f, "40 ms")]
    public void A_knock_back_shakes_by_its_strength_before_the_jump_sounds(float strength, string felt)
    {
        var jump = arena.Sounds.jumpSound!;
        // Starts at -1 so that a missing vibration can't pass for one that came at play count 0.
        // The handler copies the jump sound's count at the moment of the shake; 0 there and 1
        // afterwards proves the order.
        int soundsWhenShaken = -1;
        device.Vibrated += _ => soundsWhenShaken = jump.PlayCount;
        EnterRound();

        player.OnHitBySnowBall(new Vector3(strength, 0f, 0f), 1f, null);

        Assert.Equal(felt, Felt());
        Assert.Equal((0, 1), (soundsWhenShaken, jump.PlayCount));
    }

    [Fact]
    public void Hits_clashes_and_the_fall_each_sound_then_shake()
    {
        var sounds = arena.Sounds;
        var heard = new List<string>();
        // Play counts are not reset between events, so the entries build up: "contact" from the
        // first hit is still listed at the second and third vibration. What matters is the name
        // added each time, which must be there already when the device is called.
        device.Vibrated += _ => heard.Add(Playing());
        EnterRound();

        player.HitSnowballToEnemy();
        player.HitSnowballToSnowball();
        player.Transform.Position = new Vector3(30f, 0f, 0f); // off the field, over the water
        Assert.True(arena.Host.StepUntil(() => player.isDead, maxFrames: 300));

        Assert.Equal("40 ms | 20 ms | pattern 0,15,50,15,50,20", Felt());
        Assert.Equal(["contact", "contact crunch", "contact crunch lose"], heard);
        Assert.Equal(1, sounds.hitToEnemy!.PlayCount); // the hit itself, from the holder
        Assert.Equal(["FinishGame"], analytics.Events);
        Assert.Equal(1, analytics.Sends);

        // Names follow the order of this array, not the order in which the sounds were played.
        string Playing() => string.Join(" ", new (AudioSource? Source, string Name)[]
        {
            (sounds.contactOtherObject, "contact"), (sounds.hitToSnowBall, "crunch"), (sounds.loseSound, "lose"),
        }.Where(s => s.Source!.PlayCount > 0).Select(s => s.Name));
    }

    [Fact]
    public void With_vibration_switched_off_the_sounds_still_play()
    {
        VibrationManager.Instance.Enable = false; // not stored: the next test starts with it on again
        EnterRound();

        player.HitSnowballToSnowball();

        // The sound count below shows that the clash was handled, so the empty call list comes
        // from the switch and not from a hit that never happened.
        Assert.Empty(device.Calls);
        Assert.Equal(1, arena.Sounds.hitToSnowBall!.PlayCount);
    }

    /// <summary>
    /// The states are entered in round order, and one step is run in Game before a test acts on the
    /// player.
    /// </summary>
    private void EnterRound()
    {
        Machine.ShiftTo(StateManager.Matching);
        Machine.ShiftTo(StateManager.CountDown);
        Machine.ShiftTo(StateManager.Game);
        arena.Steps(1);
    }
}
