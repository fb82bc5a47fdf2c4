/*
 * Checks how rounds turn into experience, rank, placing and lifetime counts, and how these are
 * stored and read back. Round drives a real arena by dropping opponents into the water, while
 * Restart builds a scene with just the score keeper, which reads what an earlier run left in the
 * same scratch folder. A test that needs stored values therefore writes them before it creates a
 * Round or calls Restart. StoredJson goes past the store and reads the file, for the test that
 * pins the exact saved text.
 */
using System.Numerics;
using DizezUdoraz.Storages;
using Frostclash.Battle;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Testing;
using Frostclash.Tests.Battle;
using R3;

namespace Frostclash.Game.Tests.Progression;

public sealed class ScoreManagerTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-score-");

    public ScoreManagerTests()
    {
        // The data directory is set before a test opens a store or builds a scene, so that reads
        // and writes go to this test's own folder.
        DataDirectory.Use(directory.Path);
        Scene.StartFresh();
    }

    public void Dispose() => directory.Dispose();

    /// <summary>A round with opponents that stand still, to be knocked out by the test.</summary>
    private sealed class Round(int enemyNum = 1)
    {
        public RoundArena Arena { get; } = new(enemyNum);
        public BallHolderController Player => Arena.Player;
        public ScoreManager Score => Arena.Score;

        public static void Shift(StateManager.State state) => StateManager.Instance.ShiftTo(state);

        public void EnterGame() => Arena.EnterGame();

        /// <summary>The next opponent drops into the water and is out, credited to the player or to no one.</summary>
        public void KnockOut(bool byPlayer = true)
        {
            // A victim that is out leaves ActiveEnemies, so index 0 is a new opponent at each
            // call. The list must not be empty. The blow is credited before the drop, because the
            // knock-out is counted from it once the victim is out.
            var victim = Arena.Rules.ActiveEnemies[0];
            victim.lastBlowPlayer = byPlayer ? Player : null;
            Arena.Drop(victim);
        }

        /// <summary>Every opponent out, the last ones not by the player, then the result.</summary>
        public void WinWith(int knockOuts)
        {
            // The first knockOuts victims are credited to the player and the rest to no one; with
            // 0, the round is won without a single credit. The loop ends because each KnockOut
            // shortens ActiveEnemies.
            for (int i = 0; Arena.Rules.ActiveEnemies.Count > 0; i++)
            {
                KnockOut(byPlayer: i < knockOuts);
            }

            // The last opponent's fall has to bring the state to Success by itself; only the move
            // on to Result is made by hand.
            Assert.Equal(StateManager.Success, StateManager.current);
            Shift(StateManager.Result);
        }
    }

    /// <summary>A run of the game from its start with only the score keeper in the scene.</summary>
    private static ScoreManager Restart()
    {
        var host = new HeadlessHost();
        host.Scene.Build(() => host.Scene.CreateObject(nameof(ScoreManager)).AddComponent<ScoreManager>());
        host.Step();
        return ScoreManager.Instance;
    }

    /// <summary>
    /// The file is encrypted, so it is decrypted with the shipped storage settings. That shows the
    /// text as saved, key order included, which reading through the store would hide.
    /// </summary>
    private string StoredJson() => new Enc(StorageSettings.Shipped!.StoragePassword, StorageSettings.Shipped!.StorageSalt)
        .DecryptString(File.ReadAllText(Path.Combine(directory.Path, ObjectStorage.DefaultDirName, KeyValueStore.DefaultKey)));

    /// <summary>
    /// Taking off ten a knockout and the fixed ten leaves the placing's share: 100 for first, 50
    /// for second, 30 for third, 15 for fifth, 3 for eighth and 1 for ninth and twelfth. So 4
    /// knockouts in twelfth place give 1 + 40 + 10 = 51. Placing 0 earns the same share as first.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 110)]
    [InlineData(3, 1, 140)]
    [InlineData(0, 2, 60)]
    [InlineData(2, 3, 60)]
    [InlineData(0, 5, 25)]
    [InlineData(1, 8, 23)]
    [InlineData(0, 9, 11)]
    [InlineData(4, 12, 51)]
    [InlineData(0, 0, 110)]
    public void Experience_is_the_placing_s_share_plus_ten_a_knockout_plus_ten(int kills, int order, int exp) =>
        Assert.Equal(exp, ScoreManager.CalcExp(kills, order));

    /// <summary>
    /// The last sum lies 99,999,999 above the one before, which puts it out of reach of ordinary
    /// play, yet it still fits an int.
    /// </summary>
    [Fact]
    public void The_rank_table_has_22_ranks_and_running_sums()
    {
        Assert.Equal(22, ScoreManager.requireExp.Count);
        Assert.Equal(
            [10, 60, 140, 260, 430, 680, 980, 1480, 2080, 2580, 3180, 3980, 4980, 6180, 7580, 9080, 10680, 12380, 15380, 19380, 27380, 100027379],
            ScoreManager.totalRequireExp);
    }

    /// <summary>
    /// Sums are reached at equality: 59 is still rank 1, while 60 is rank 2. The last row lies
    /// beyond even the final sum and must stay at 21, the last index of the table, rather than run
    /// past its end.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(59, 1)]
    [InlineData(60, 2)]
    [InlineData(979, 6)]
    [InlineData(980, 7)]
    [InlineData(1480, 8)]
    [InlineData(27379, 20)]
    [InlineData(27380, 21)]
    [InlineData(int.MaxValue / 2, 21)]
    public void The_rank_is_the_first_whose_running_sum_the_experience_has_not_reached(int exp, int rank)
    {
        var score = Restart();
        var ranks = new List<int>();
        // A new subscriber gets the current rank at once, hence the leading 0. A second entry
        // follows only if the rank changes, and a jump over several ranks is a single entry.
        score.OnUpdateRank.Subscribe(ranks.Add);

        score.AddExp(exp);

        Assert.Equal(rank, score.Rank);
        Assert.Equal(rank == 0 ? [0] : [0, rank], ranks);
    }

    /// <summary>
    /// 100 for first place plus the fixed 10 gives 110, which is past the sums 10 and 60 but short
    /// of 140, so the rank goes straight from 0 to 2.
    /// </summary>
    [Fact]
    public void A_first_ever_win_gives_110_experience_rank_2_in_one_notification_and_one_round_won()
    {
        var round = new Round();
        var ranks = new List<int>();
        round.Score.OnUpdateRank.Subscribe(ranks.Add);
        round.EnterGame();

        round.WinWith(knockOuts: 0);

        Assert.Equal((1, 110, 110, 2, 1), (round.Score.playerOrder, round.Score.currentExp, round.Score.Exp, round.Score.Rank, round.Score.TopCount));
        Assert.Equal([0, 2], ranks);
        Assert.Equal(0, round.Score.prevRank);
    }

    [Fact]
    public void One_round_can_raise_the_rank_over_several_thresholds_and_prevRank_keeps_where_it_started()
    {
        // Experience and rank are stored separately, so both are set, and to values that agree: 50
        // lies between the sums 10 and 60, which is rank 1.
        KeyValueStore.Get().Set(ScoreManager.Keys.exp, 50);
        KeyValueStore.Get().Set(ScoreManager.Keys.rank, 1);
        var round = new Round(enemyNum: 5);
        var ranks = new List<int>();
        round.Score.OnUpdateRank.Subscribe(ranks.Add);
        round.EnterGame();

        round.WinWith(knockOuts: 5);

        // 50 + 100 + 5 × 10 + 10 = 210: past 60 and 140, short of 260.
        Assert.Equal((5, 160, 210, 3), (round.Score.KillPerOneGame, round.Score.currentExp, round.Score.Exp, round.Score.Rank));
        Assert.Equal([1, 3], ranks);
        Assert.Equal(1, round.Score.prevRank);
    }

    [Fact]
    public void A_won_round_and_its_doubled_reward_count_two_rounds_won()
    {
        var round = new Round();
        round.EnterGame();
        round.WinWith(knockOuts: 0);

        // Pays the round's 110 a second time, as a doubled reward does. TopCount rises with this
        // payment too, so it can exceed the number of rounds actually won.
        round.Score.AddExp(round.Score.currentExp);

        Assert.Equal((220, 2), (round.Score.Exp, round.Score.TopCount));
    }

    /// <summary>
    /// Below 2 nothing is added. From 2 on, the addition is the round's 110 times the multiplier
    /// less one, fraction included: 2.5 gives 110 × 1.5 = 165.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0)]
    [InlineData(1.99f, 0)]
    [InlineData(2f, 110)]
    [InlineData(2.5f, 165)]
    [InlineData(3f, 220)]
    public void A_multiplier_adds_the_round_s_experience_for_each_whole_step_above_one(float mul, int added)
    {
        var round = new Round();
        round.EnterGame();
        round.WinWith(knockOuts: 0);

        Assert.Equal(added, round.Score.AddExtExp(mul));
        Assert.Equal(110 + added, round.Score.Exp);
    }

    /// <summary>
    /// PlayCount goes up on entering the game, not at the result, so a round that ends in a loss
    /// must leave it at 1.
    /// </summary>
    [Fact]
    public void A_lost_round_places_the_player_behind_those_still_standing_and_is_counted_once()
    {
        var round = new Round(enemyNum: 4);
        Assert.Equal(0, round.Score.PlayCount);
        round.EnterGame();
        Assert.Equal(1, round.Score.PlayCount);
        round.KnockOut();

        round.Arena.Drop(round.Player);
        Assert.True(round.Arena.Arena.Host.StepUntil(() => StateManager.current == StateManager.Result, maxFrames: 120));

        // Three opponents still in: fourth place, 20 + 10 + 10.
        Assert.Equal((4, 1, 40), (round.Score.playerOrder, round.Score.KillPerOneGame, round.Score.currentExp));
        Assert.Equal(1, round.Score.PlayCount);
        Assert.Equal(0, round.Score.TopCount);
    }

    /// <summary>
    /// First place is settled once the last opponent is out, so the player's own fall before the
    /// result must not place them again.
    /// </summary>
    [Fact]
    public void A_winner_who_falls_afterwards_keeps_first_place()
    {
        var round = new Round();
        round.EnterGame();
        round.KnockOut();

        round.Arena.Drop(round.Player);
        Round.Shift(StateManager.Result);

        Assert.Equal((1, 1), (round.Score.playerOrder, round.Score.TopCount));
    }

    /// <summary>
    /// Shifting to Back after each result is what lets the next EnterGame start a new round on the
    /// same arena.
    /// </summary>
    [Fact]
    public void Every_started_round_counts_in_PlayCount_and_survives_a_restart()
    {
        var round = new Round();
        for (int i = 1; i <= 3; i++)
        {
            round.EnterGame();
            round.WinWith(knockOuts: 0);
            Round.Shift(StateManager.Back);
            Assert.Equal(i, round.Score.PlayCount);
        }

        Assert.Equal(3, Restart().PlayCount);
    }

    /// <summary>
    /// The snowball is measured against the player's height, so the expected range is divided by
    /// it. The step after giving the snowball lets the keeper see it. The rate is formatted with
    /// seven digits in the current culture because the stored text must match character for
    /// character.
    /// </summary>
    [Fact]
    public void The_stored_keys_after_a_won_round_are_read_back_by_the_next_run()
    {
        var round = new Round(enemyNum: 2);
        round.EnterGame();
        round.Arena.Arena.GiveSnowball(round.Player, 1.25f);
        round.Arena.Arena.Host.Step();
        // Relative to the player's height while it held the snowball, before knock-outs made it grow.
        float height = round.Player.Transform.LocalScale.Y;
        round.WinWith(knockOuts: 2);

        // 100 + 20 + 10 = 130: rank 2.
        Assert.Equal(
            "{\"keys\":[\"Exp\",\"Rank\",\"BestOrder\",\"orderCount\",\"totalKillCount\",\"ballSizeRate\"],"
            + $"\"values\":[\"130\",\"2\",\"1\",\"1\",\"2\",\"{round.Score.MaxSnowballSizeRate.ToString("G7", System.Globalization.CultureInfo.CurrentCulture)}\"]}}",
            StoredJson());
        Assert.InRange(round.Score.MaxSnowballSizeRate, 1.25f / height, 1.3f / height);
        float rate = round.Score.MaxSnowballSizeRate;

        var restarted = Restart();
        Assert.Equal((130, 2, 1, 1, 2, rate), (restarted.Exp, restarted.Rank, restarted.BestOrder, restarted.TopCount,
            restarted.TotalKillCount, restarted.MaxSnowballSizeRate));
    }

    /// <summary>
    /// MaxSnowballSizeRate holds the stored record until a round begins, then that round's own
    /// largest. Saving must compare the two: here the round stays below 3, so the store keeps 3.
    /// </summary>
    [Fact]
    public void The_stored_largest_snowball_only_grows_while_each_round_starts_its_own_from_zero()
    {
        KeyValueStore.Get().Set(ScoreManager.Keys.ballSizeRate, 3f);
        var round = new Round();
        Assert.Equal(3f, round.Score.MaxSnowballSizeRate);
        round.EnterGame();
        Assert.Equal(0f, round.Score.MaxSnowballSizeRate);
        round.Arena.Arena.GiveSnowball(round.Player, 1f);
        round.Arena.Arena.Host.Step();
        round.WinWith(knockOuts: 0);

        float height = round.Player.Transform.LocalScale.Y;
        Assert.InRange(round.Score.MaxSnowballSizeRate, 1f / height, 1.2f / height);
        Assert.Equal(3f, KeyValueStore.Get().GetFloat(ScoreManager.Keys.ballSizeRate));
    }

    /// <summary>
    /// A lower placing is better. Saving without having played a round must leave the stored 3
    /// alone; the win then replaces it with 1.
    /// </summary>
    [Fact]
    public void The_best_placing_is_the_first_round_s_placing_then_only_a_better_one()
    {
        KeyValueStore.Get().Set(ScoreManager.Keys.bestOrder, 3);
        var score = Restart();
        Assert.Equal(3, score.BestOrder);
        score.SaveScore();
        Assert.Equal(3, KeyValueStore.Get().GetInt(ScoreManager.Keys.bestOrder));

        var round = new Round();
        round.EnterGame();
        round.WinWith(knockOuts: 0);

        Assert.Equal(1, round.Score.BestOrder);
        Assert.Equal(1, KeyValueStore.Get().GetInt(ScoreManager.Keys.bestOrder));
    }

    [Fact]
    public void Adding_experience_logs_the_old_and_new_totals()
    {
        var score = Restart();
        score.AddExp(120);
        // Capture starts after the first AddExp, so only the second addition is expected in the
        // log.
        using var log = new LogCapture();

        score.AddExp(30);

        Assert.Equal(["add exp : 120 -(30)> 150"], log.Messages(LogSeverity.Info));
    }

    [Fact]
    public void A_character_joins_the_drop_out_order_once()
    {
        var round = new Round();
        var named = new List<string?>();
        round.Score.OnAddPlayerName += h => named.Add(h.PlayerName);
        round.Player.PlayerName = "Me";

        round.Score.AddPlayerToOrder(round.Player);
        round.Score.AddPlayerToOrder(round.Player);

        Assert.Equal(["Me"], named);
        Assert.Equal([round.Player], round.Score.OrderOfName);
        // Entering the game empties the order, so names from before the round do not carry over
        // into it.
        round.EnterGame();
        Assert.Empty(round.Score.OrderOfName);
    }

    [Fact]
    public void A_scene_without_round_rules_gets_none_made_for_it()
    {
        using var log = new LogCapture();
        var score = Restart();

        Assert.DoesNotContain(score.Scene.Objects, o => o.GetComponent<GameRuleController>() is not null);
        Assert.Empty(log.Messages(LogSeverity.Error));
    }

    /// <summary>
    /// The round earns 100 + 10 + 10 = 120 with only 20 of room left below int.MaxValue. A plain
    /// sum would wrap to a negative number, so the totals have to stop at the maximum, also when
    /// the reward is added again.
    /// </summary>
    [Fact]
    public void Experience_rounds_won_and_knock_outs_at_their_largest_stay_there_through_a_won_round_and_a_restart()
    {
        var store = KeyValueStore.Get();
        store.Set(ScoreManager.Keys.exp, int.MaxValue - 20);
        store.Set(ScoreManager.Keys.rank, 21);
        store.Set(ScoreManager.Keys.topCount, int.MaxValue);
        store.Set(ScoreManager.Keys.totalKill, int.MaxValue);
        var round = new Round();
        round.EnterGame();

        round.WinWith(knockOuts: 1);
        round.Score.AddExp(round.Score.currentExp);

        var restarted = Restart();
        Assert.Equal((int.MaxValue, 21, int.MaxValue, int.MaxValue), (restarted.Exp, restarted.Rank, restarted.TopCount, restarted.TotalKillCount));
    }

    /// <summary>
    /// Each row is a key, the stored value, the property that reads it and the value expected. Rank
    /// 22 reads as 21, the last of the 22 ranks. NaN has no nearest value and reads as 0, while
    /// positive infinity becomes the largest finite float.
    /// </summary>
    public static TheoryData<string, object, string, object> StoredOutOfRange => new()
    {
        { ScoreManager.Keys.rank, -3, nameof(ScoreManager.Rank), 0 },
        { ScoreManager.Keys.rank, 22, nameof(ScoreManager.Rank), 21 },
        { ScoreManager.Keys.rank, int.MinValue, nameof(ScoreManager.Rank), 0 },
        { ScoreManager.Keys.exp, -40, nameof(ScoreManager.Exp), 0 },
        { ScoreManager.Keys.topCount, -1, nameof(ScoreManager.TopCount), 0 },
        { ScoreManager.Keys.totalKill, -9, nameof(ScoreManager.TotalKillCount), 0 },
        { ScoreManager.Keys.bestOrder, -2, nameof(ScoreManager.BestOrder), 0 },
        { ScoreManager.Keys.ballSizeRate, -1.5f, nameof(ScoreManager.MaxSnowballSizeRate), 0f },
        { ScoreManager.Keys.ballSizeRate, float.NaN, nameof(ScoreManager.MaxSnowballSizeRate), 0f },
        { ScoreManager.Keys.ballSizeRate, float.PositiveInfinity, nameof(ScoreManager.MaxSnowballSizeRate), float.MaxValue },
    };

    [Theory]
    [MemberData(nameof(StoredOutOfRange))]
    public void A_stored_value_outside_its_range_is_read_as_the_nearest_in_range_and_logged(string key, object stored, string property, object read)
    {
        // The rows carry boxed values, so each is unboxed to its own type before it is stored.
        if (stored is float rate)
        {
            KeyValueStore.Get().Set(key, rate);
        }
        else
        {
            KeyValueStore.Get().Set(key, (int)stored);
        }

        using var log = new LogCapture();
        var score = Restart();

        Assert.Equal(read, typeof(ScoreManager).GetProperty(property)!.GetValue(score));
        Assert.Contains(log.Messages(LogSeverity.Warning), m => m.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void DeleteData_forgets_every_saved_score()
    {
        var score = Restart();
        score.AddExp(500);
        // Saving first puts 500 experience, which is rank 5, in the store. Without that the zeros
        // after the restart would prove nothing.
        score.SaveScore();

        score.DeleteData();

        Assert.Equal((0, 0), (Restart().Exp, Restart().Rank));
    }
}
