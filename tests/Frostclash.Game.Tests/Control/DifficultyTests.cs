/*
 * Checks that the table of difficulties changes how the opponents think without changing how they
 * are built. One test reads the table itself; the others pick a difficulty through the settings
 * and watch a hunter's thinking intervals, its aim, and the moment a whole round of opponents
 * turns on the player. Each arena is built first and the difficulty chosen after it, because the
 * choice is written to that scene's settings. The test without a choice serves as the designed
 * behaviour to compare with.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Control;
using Frostclash.Engine.Platform;
using Frostclash.Progression;
using Frostclash.Testing;
using Frostclash.Tests.Battle;
using static Frostclash.Control.AIInputWrapper;

namespace Frostclash.Tests.Control;

public sealed class DifficultyTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-difficulty-");

    /// <summary>
    /// Every test case gets its own instance, and so its own data folder, before any settings are
    /// touched.
    /// </summary>
    public DifficultyTests() => DataDirectory.Use(directory.Path);

    public void Dispose() => directory.Dispose();

    /// <summary>
    /// The enum's value is the row's index, which is right only while the table keeps the enum's
    /// order; the first test checks that order.
    /// </summary>
    private static OpponentThinking Row(Difficulty difficulty) => DifficultyTabs.All[(int)difficulty].Opponents;

    /// <summary>The scene's settings with the game's table, at <paramref name="difficulty"/>.</summary>
    private static void Choose(Difficulty difficulty)
    {
        var settings = SettingManager.Instance;
        // Rows are appended, so this is called once for each scene. A second call would leave the
        // table in the list twice.
        settings.opponentThinking.AddRange(DifficultyTabs.All.Select(tab => tab.Opponents));
        settings.RPDifficulty.Value = (int)difficulty;
    }

    [Fact]
    public void Standard_is_the_opponents_as_designed_and_the_table_follows_the_difficulties_order()
    {
        Assert.Equal(OpponentThinking.Design, Row(Difficulty.Standard));
        Assert.Equal((1f, 0.95f, 2, 1f), (OpponentThinking.Design.IntervalScale, OpponentThinking.Design.AimDot,
            OpponentThinking.Design.GangUpAt, OpponentThinking.Design.ReadySizeScale));
        Assert.Equal(Enum.GetValues<Difficulty>(), DifficultyTabs.All.Select(tab => tab.Difficulty));

        // Relaxed thinks slower, asks a truer aim, waits for bigger snowballs and gangs up later; Fierce the other way.
        var (relaxed, fierce) = (Row(Difficulty.Relaxed), Row(Difficulty.Fierce));
        // GangUpAt is the number of opponents left at which they gang up, so a smaller number
        // means later. AimDot is the cosine of the widest angle allowed, so a larger one asks for
        // a truer aim.
        Assert.True(relaxed.IntervalScale > 1f && relaxed.AimDot > 0.95f && relaxed.ReadySizeScale > 1f && relaxed.GangUpAt < 2);
        Assert.True(fierce.IntervalScale < 1f && fierce.AimDot < 0.95f && fierce.ReadySizeScale < 1f && fierce.GangUpAt > 2);
    }

    [Theory]
    [InlineData(Difficulty.Relaxed)]
    [InlineData(Difficulty.Standard)]
    [InlineData(Difficulty.Fierce)]
    public void The_opponents_draw_the_designed_intervals_scaled_by_the_difficulty_from_the_same_random_numbers(Difficulty difficulty)
    {
        var designed = Intervals(null);
        var chosen = Intervals(difficulty);

        float scale = Row(difficulty).IntervalScale;
        // Compared exactly, which works because both runs start from the same seed. A difficulty
        // that drew one random number more, or in another order, would shift all the later
        // intervals and fail here.
        Assert.Equal(designed.Select(interval => interval * scale), chosen);
        if (difficulty == Difficulty.Standard)
        {
            Assert.Equal(designed, chosen);
        }
    }

    /// <summary>The intervals a hunter draws from the same seed: at its start, chasing with a big snowball, after thinking of a throw.</summary>
    private static float[] Intervals(Difficulty? difficulty)
    {
        var arena = new OpponentArena(seed: 5);
        // With null the settings get no table, which gives the designed intervals.
        if (difficulty is { } chosen)
        {
            Choose(chosen);
        }

        arena.Ground(0f, 0f, size: 60f);
        var player = arena.Player(new Vector3(0f, 0f, 5f));
        var hunter = arena.Opponent(Vector3.Zero);
        hunter.ChangeAI(AiType.AttackPlayer);
        float start = hunter.ai!.UpdateIntervalTime;
        // Big enough for every difficulty's drawn threshold, so each takes the same branch.
        arena.GiveSnowball(hunter.character!, 4.6f);
        // Off to the side: no throw, whatever the aim asked.
        player.Transform.Position = new Vector3(5f, 0f, 0f);
        // The player now stands at a right angle to the hunter's facing, a dot of 0, so this draws
        // the chasing interval and the thought below draws another without letting go of the ball.
        hunter.ai.UpdateAiStatus();
        float chasing = hunter.ai.UpdateIntervalTime;
        hunter.ai.ThoughtShooting();
        return [start, chasing, hunter.ai.UpdateIntervalTime];
    }

    /// <summary>
    /// The cosine of the bearing is held against AimDot. At 15° it is about 0.966, enough for the
    /// designed 0.95 but not for 0.99, the cosine of 8.1°. At 30° it is about 0.866, too little for
    /// 0.95 but enough for Fierce's 0.85.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Relaxed, 15f, false)] // within the designed 18.2° but not Relaxed's 8.1°
    [InlineData(Difficulty.Standard, 15f, true)]
    [InlineData(Difficulty.Standard, 30f, false)]
    [InlineData(Difficulty.Fierce, 30f, true)] // within Fierce's 31.8°
    [InlineData(Difficulty.Fierce, 40f, false)]
    public void A_hunter_throws_with_the_player_as_nearly_ahead_as_the_difficulty_asks(Difficulty difficulty, float bearing, bool thrown)
    {
        var arena = new OpponentArena();
        Choose(difficulty);
        arena.Ground(0f, 0f, size: 60f);
        var player = arena.Player(new Vector3(0f, 0f, 5f));
        var hunter = arena.Opponent(Vector3.Zero);
        hunter.ChangeAI(AiType.AttackPlayer);
        // Big enough for every difficulty's drawn threshold.
        var ball = arena.GiveSnowball(hunter.character!, 4.6f);
        arena.EnterGame();
        float radians = bearing * MathF.PI / 180f;
        // Sine on X and cosine on Z measure the bearing from +Z, where the hunter faces. A bearing
        // of 30° puts the player at about (2.5, 0, 4.33), still 5 away.
        player.Transform.Position = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * 5f;

        hunter.ai!.ThoughtShooting();

        Assert.Equal(thrown, hunter.character!.heldBall != ball);
    }

    [Theory]
    [InlineData(Difficulty.Relaxed, 1)]
    [InlineData(Difficulty.Standard, 2)]
    [InlineData(Difficulty.Fierce, 5)]
    public void Every_opponent_turns_on_the_standing_player_when_as_few_are_left_as_the_difficulty_says(Difficulty difficulty, int left)
    {
        var round = new RoundArena(enemyNum: 7);
        Choose(difficulty);
        round.EnterGame();
        var behaviours = new List<AIControllerRandomWalk?>();

        while (round.Rules.ActiveEnemies.Count > left)
        {
            // Remembers the behaviours as they were just before each drop. After the loop the list
            // holds those from before the last one.
            behaviours = [.. round.Rules.ActiveEnemies.Select(enemy => RoundArena.AiOf(enemy).ai)];
            round.Drop(round.Rules.ActiveEnemies[0]);
            // Not yet: nobody's behaviour was changed.
            if (round.Rules.ActiveEnemies.Count > left)
            {
                // The first enemy was the one dropped, so leaving out the first remembered
                // behaviour lines the rest up with the enemies still active. For Fierce this runs
                // once, with 6 left; the next drop reaches 5 and ends the loop.
                Assert.Equal(behaviours.Skip(1), round.Rules.ActiveEnemies.Select(enemy => RoundArena.AiOf(enemy).ai));
            }
        }

        Assert.All(round.Rules.ActiveEnemies, enemy =>
        {
            Assert.IsType<AIControllerAttackPlayer>(RoundArena.AiOf(enemy).ai);
            // The type alone would not do, as an opponent may have been hunting already. Each must
            // have been given a new behaviour by the last drop.
            Assert.DoesNotContain(RoundArena.AiOf(enemy).ai, behaviours);
        });
    }
}
