/*
 * Checks which field each round is played on. The index rule is tested alone first, then through
 * whole rounds, where Matching picks the field from the play count and the count goes up only
 * afterwards.
 */
using Frostclash.Battle;
using Frostclash.Progression;

namespace Frostclash.Tests.Battle;

public class FieldManagerTests
{
    /// <summary>
    /// The index wraps round: 7 rounds played over 3 stages gives 7 % 3 = 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(7, 3, 1)]
    [InlineData(5, 1, 0)]
    public void The_layouts_take_turns_by_the_rounds_played(int playCount, int stages, int expected) =>
        Assert.Equal(expected, FieldManager.StageIndex(playCount, stages));

    [Fact]
    public void Each_round_brings_out_the_next_layout_reset_and_puts_the_last_one_away()
    {
        var arena = new FieldArena([FieldArena.Strip(3, "A"), FieldArena.Strip(3, "B"), FieldArena.Strip(3, "C")]);
        var stages = arena.Manager.stages;
        Assert.All(stages, field => Assert.False(field.SceneObject.ActiveSelf));
        // Saved play counts carry over from earlier tests, as they do from earlier runs of the game.
        int first = ScoreManager.Instance.PlayCount;

        // Four rounds over three fields, so the first one comes round again.
        for (int round = 0; round < 4; round++)
        {
            // The score keeper counts each round as it starts playing.
            arena.EnterGame();
            // The field is picked before this round is counted, hence no + 1 here although
            // PlayCount has it below.
            string expected = stages[(first + round) % 3].Name;
            Assert.Equal(expected, arena.Current.Name);
            Assert.Equal([expected], stages.Where(f => f.SceneObject.ActiveSelf).Select(f => f.Name));
            Assert.Equal(first + round + 1, ScoreManager.Instance.PlayCount);
            arena.Host.RunFor(0.5);
            arena.BackToTitle();
        }
    }
}
