/*
 * Checks how StageScoreManager counts plays, clears, scores and continues per stage, and how it
 * keeps them in encrypted stores. A test plays rounds through StartStage, Success and Fail, then
 * either compares the decrypted file text or builds a second manager over the same folder to see
 * what a restart reads back. Records live in stores of a hundred stage ids, with the last and
 * highest stage ids in a separate meta data store. StartStage sets a flag in the record that the
 * following Success or Fail clears, which is how a round is counted once.
 */
using DizezUdoraz.StageSystem;
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Framework.Tests.Storages;

namespace Frostclash.Framework.Tests.StageSystem;

public sealed class StageScoreManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so stores written by one test are
    /// not seen by the next.
    /// </summary>
    private readonly StoreTestBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>The default kind of statistics over the test bed; each call is a restart of the game.</summary>
    private StageScoreManager Restart() => new(StageScoreManager.DefaultKey, bed.NewRepository(), static (best, score) => score > best);

    /// <summary>
    /// Tests compare this text with the file exactly, so the order and spelling of the members are
    /// part of the expected save format.
    /// </summary>
    private static string Record(int play, int clear, long last, int lastContinue, long total, int totalContinue, long best, bool started) =>
        $"{{\"playCount\":{play},\"clearCount\":{clear},\"lastScore\":{last},\"lastContinueCount\":{lastContinue}," +
        $"\"totalScore\":{total},\"totalContinueCount\":{totalContinue},\"bestScore\":{best}," +
        $"\"isStartStageCalled\":{(started ? "true" : "false")}}}";

    /// <summary>
    /// The record is itself JSON held as a string value, so it is serialized once more to escape
    /// its quotes.
    /// </summary>
    private static string StoreJson(string key, string record) =>
        $"{{\"keys\":[\"{key}\"],\"values\":[{System.Text.Json.JsonSerializer.Serialize(record)}]}}";

    [Fact]
    public void The_default_statistics_keep_stage_0_in_Normal_Normal_Til0_and_the_ids_in_Normal_MetaData()
    {
        // StageScoreManager.Default is not handed the bed's repository, so the data directory has
        // to point at the bed before it is used for its files to be found there.
        DataDirectory.Use(bed.Path);
        Scene.StartFresh();

        StageScoreManager.Default.StartStage(0);

        Assert.Equal(StoreJson("0", Record(1, 0, 0, 0, 0, 0, 0, true)), bed.DecryptFile("Normal.Normal.Til0"));
        Assert.Equal("{\"keys\":[\"LastPlayStageID\"],\"values\":[\"0\"]}", bed.DecryptFile("Normal.MetaData"));
        Assert.Equal("Normal:000000", StageScoreManager.Default.GetStageName(0));
    }

    [Fact]
    public void A_round_started_then_won_or_lost_is_counted_once_and_a_win_without_a_start_still_counts()
    {
        var stats = Restart();

        stats.StartStage(0);
        Assert.True(stats.Success(0, score: 3, continueCount: 1));
        stats.StartStage(0);
        stats.Fail(0);
        stats.StartStage(0);
        Assert.True(stats.Success(0, score: 5, continueCount: 0));
        // The last win has no start before it, so it adds a play of its own. It equals the best
        // score of 5, and the rule asks for strictly more, so it is no new best.
        Assert.False(stats.Success(0, score: 5, continueCount: 2));

        // Three starts and one win without a start make 4 plays, with 3 clears, a total score of 3
        // + 5 + 5 = 13 and 1 + 0 + 2 = 3 continues.
        Assert.Equal(StoreJson("0", Record(4, 3, 5, 2, 13, 3, 5, false)), bed.DecryptFile("Normal.Normal.Til0"));
        var record = Restart().GetScoreSet(0)!;
        // The average divides by the 3 clears, not by the 4 plays.
        Assert.Equal(13d / 3d, record.AverageScore, 12);
    }

    [Fact]
    public void The_first_record_made_by_a_win_or_a_loss_holds_that_round_alone()
    {
        var stats = Restart();

        // With no record yet there is no earlier best to beat, so the first win returns false.
        // After a StartStage the record exists with a best of 0, and a first win with a higher
        // score returns true.
        Assert.False(stats.Success(7, score: 4, continueCount: 1));
        stats.Fail(8);

        Assert.Equal(
            "{\"keys\":[\"7\",\"8\"],\"values\":[" +
            System.Text.Json.JsonSerializer.Serialize(Record(1, 1, 4, 1, 4, 1, 4, false)) + "," +
            System.Text.Json.JsonSerializer.Serialize(Record(1, 0, 0, 0, 0, 0, 0, false)) + "]}",
            bed.DecryptFile("Normal.Normal.Til0"));
        // Stage 8 has no clears, and its average reads as 0 where a floating-point 0 / 0 would
        // give NaN.
        Assert.Equal(0d, Restart().GetScoreSet(8)!.AverageScore);
    }

    [Fact]
    public void A_loss_after_a_start_does_not_count_the_round_twice()
    {
        var stats = Restart();
        stats.StartStage(0);
        stats.Fail(0);
        // The first Fail cleared the started flag, so this one stands for a round of its own: 1 +
        // 1 = 2 plays.
        stats.Fail(0);

        var record = Restart().GetScoreSet(0)!;
        Assert.Equal((2, false), (record.playCount, record.isStartStageCalled));
    }

    /// <summary>
    /// The store's number is the id rounded down to a hundred: 99 goes to 0, 100 to 100 and 250 to
    /// 200.
    /// </summary>
    [Theory]
    [InlineData(0, "Normal.Normal.Til0")]
    [InlineData(99, "Normal.Normal.Til0")]
    [InlineData(100, "Normal.Normal.Til100")]
    [InlineData(250, "Normal.Normal.Til200")]
    public void Stages_are_kept_in_stores_of_a_hundred_ids(int stageId, string storeName)
    {
        Restart().StartStage(stageId);

        Assert.Contains($"\"keys\":[\"{stageId}\"]", bed.DecryptFile(storeName));
        var restarted = Restart();
        Assert.True(restarted.HasScoreSet(stageId));
        Assert.False(restarted.HasScoreSet(stageId + 1));
        Assert.Equal(stageId, restarted.LastPlayStageID);
    }

    [Fact]
    public void The_meta_data_keeps_the_last_played_the_last_cleared_and_the_highest_cleared_stage()
    {
        var stats = Restart();
        // Stage 3 is cleared after 5, so the last and the highest cleared stage differ; the loss
        // on 9 moves only the last played one.
        stats.Success(5, 1, 0);
        stats.Success(3, 1, 0);
        stats.Fail(9);

        var restarted = Restart();
        Assert.Equal((9, 3, 5), (restarted.LastPlayStageID, restarted.LastClearStageID, restarted.MaxClearStageID));
        Assert.Equal(1L, restarted.GetBestScore(5));
        Assert.Equal(-1L, restarted.GetBestScore(4, defaultValue: -1));
        Assert.Null(restarted.GetScoreSet(4));
    }

    [Fact]
    public void A_record_saved_by_an_earlier_version_with_fewer_members_still_reads_and_is_carried_on()
    {
        // The members left out read as 0, and the unknown one is ignored and dropped at the next
        // write. The known counts carry on, so 6 plays become 7.
        bed.WriteFile("Normal.Normal.Til0", StoreTestBed.ShippedCipher.EncryptString(
            StoreJson("0", "{\"playCount\":6,\"clearCount\":2,\"bestScore\":9,\"retired\":1}")));

        var stats = Restart();
        Assert.Equal(9L, stats.GetBestScore(0));
        stats.StartStage(0);

        Assert.Equal(StoreJson("0", Record(7, 2, 0, 0, 0, 0, 9, true)), bed.DecryptFile("Normal.Normal.Til0"));
    }

    [Fact]
    public void Counts_and_totals_at_their_largest_stay_there_instead_of_wrapping_negative()
    {
        const int Most = int.MaxValue;
        bed.WriteFile("Normal.Normal.Til0", StoreTestBed.ShippedCipher.EncryptString(
            StoreJson("0", Record(Most, Most, 1, 0, long.MaxValue - 1, Most - 1, 9, false))));

        var stats = Restart();
        stats.StartStage(0);
        // The total score is 1 below its limit and gains 5, and the continues are 1 below theirs
        // and gain 3, so both stop at the limit. A score of 5 leaves the best at 9.
        stats.Success(0, score: 5, continueCount: 3);
        stats.Fail(0);

        Assert.Equal(StoreJson("0", Record(Most, Most, 5, 3, long.MaxValue, Most, 9, false)), bed.DecryptFile("Normal.Normal.Til0"));
    }

    public static TheoryData<string, string> OutOfRangeRecords => new()
    {
        { "negative counts", Record(-7, -2, 1, -1, 4, -3, 4, false) },
        { "the smallest counts there are", Record(int.MinValue, int.MinValue, 1, int.MinValue, 4, int.MinValue, 4, false) },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeRecords))]
    public void A_stored_record_with_counts_below_zero_reads_as_zero_counts_and_says_so(string _, string record)
    {
        bed.WriteFile("Normal.Normal.Til0", StoreTestBed.ShippedCipher.EncryptString(StoreJson("0", record)));

        var read = Restart().GetScoreSet(0)!;

        Assert.Equal((0, 0, 0, 0), (read.playCount, read.clearCount, read.lastContinueCount, read.totalContinueCount));
        // Only the counts are raised to zero; the scores in the same record are read as stored.
        Assert.Equal((1L, 4L, 4L), (read.lastScore, read.totalScore, read.bestScore));
        Assert.Contains(bed.Log.Messages(LogSeverity.Warning), m => m.Contains("Normal:000000", StringComparison.Ordinal));
        var stats = Restart();
        // Counting goes on from the corrected 0, so the first start gives 1 and not -6, as -7 + 1
        // would.
        stats.StartStage(0);
        Assert.Equal(1, stats.GetScoreSet(0)!.playCount);
    }

    [Fact]
    public void Another_name_and_rule_of_better_scores_make_their_own_stores()
    {
        // The comparison decides what counts as better: here 40 beats 50, and 45 does not beat 40.
        var lowestWins = new StageScoreManager("Time", bed.NewRepository(), static (best, score) => score < best);
        lowestWins.Success(0, 50, 0);

        Assert.True(lowestWins.Success(0, 40, 0));
        Assert.False(lowestWins.Success(0, 45, 0));
        Assert.Equal(40L, lowestWins.GetBestScore(0));
        Assert.Equal("Time:000042", lowestWins.GetStageName(42));
        Assert.True(File.Exists(bed.FileOf("Time.Time.Til0")));
        Assert.True(File.Exists(bed.FileOf("Time.MetaData")));
    }

    [Theory]
    [InlineData(true, 3, 2)]
    [InlineData(false, 0, 0)]
    public void Lost_and_won_rounds_are_counted_in_the_user_data_while_the_two_cooperate(bool cooperate, int games, int continues)
    {
        DataDirectory.Use(bed.Path);
        Scene.StartFresh();
        var stats = Restart();
        // With cooperation on, the loss, the win and the win without a start add 3 games, and only
        // the first win brings continues, 2 of them. With it off, the user data stays at zero.
        stats.CoorperateWithUserDataManager = cooperate;

        stats.StartStage(0);
        stats.Fail(0);
        stats.StartStage(0);
        stats.Success(0, score: 2, continueCount: 2);
        stats.Success(0, score: 1, continueCount: 0);

        var user = DizezUdoraz.User.UserDataManager.Instance;
        Assert.Equal((games, continues), (user.GetTotalGames(), user.GetTotalContinues()));
    }
}
