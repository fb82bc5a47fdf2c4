using Frostclash.Battle;

namespace Frostclash.Tests.Battle;

public class FieldManagerTests
{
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
        int played = 0;
        arena.Manager.PlayCount = () => played;

        foreach (string expected in new[] { "A", "B", "C", "A" })
        {
            arena.EnterGame();
            Assert.Equal(expected, arena.Current.Name);
            Assert.Equal([expected], stages.Where(f => f.SceneObject.ActiveSelf).Select(f => f.Name));
            arena.Host.RunFor(0.5);
            arena.BackToTitle();
            played++;
        }
    }
}
