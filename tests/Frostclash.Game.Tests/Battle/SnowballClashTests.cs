/*
 * Rolls two ownerless snowballs head on and checks which survive, with the arena's bounce setting
 * off and on. Clash does the whole run in an arena of its own and returns both survival flags
 * along with the snowballs, so that a test can also look at their directions. Without bounce close
 * sizes destroy each other; with it they reflect, and only a clearly bigger one destroys the
 * other.
 */
using System.Numerics;
using Frostclash.Battle;

namespace Frostclash.Tests.Battle;

public class SnowballClashTests
{
    /// <summary>Two snowballs rolled head on; which of them are still in play once they have met.</summary>
    private static (bool LeftSurvives, bool RightSurvives, SnowBall Left, SnowBall Right) Clash(
        bool bounce, float leftSize, float rightSize)
    {
        var arena = new Arena(snowballBounce: bounce);
        arena.EnterGame();
        var left = arena.RollingSnowball(null, new Vector3(-3f, 0, 0), Vector3.UnitX, leftSize);
        var right = arena.RollingSnowball(null, new Vector3(3f, 0, 0), -Vector3.UnitX, rightSize);
        // Sizes are frozen so that the ratio at the meeting is the one in the test data; growth
        // would blur the exact 1.5 case.
        left.SizeUpRatio = 0f;
        right.SizeUpRatio = 0f;

        arena.Steps(20);

        return (left.SceneObject.ActiveInHierarchy, right.SceneObject.ActiveInHierarchy, left, right);
    }

    /// <summary>
    /// A ratio of 1.1 still counts as close and 1.3 does not; the mirrored row shows that the side
    /// does not matter.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.1f, false, false)]
    [InlineData(1.0f, 1.3f, false, true)]
    [InlineData(1.3f, 1.0f, true, false)]
    public void Without_bounce_the_smaller_goes_and_close_sizes_both_go(float left, float right, bool leftLives, bool rightLives)
    {
        var result = Clash(bounce: false, left, right);

        Assert.Equal((leftLives, rightLives), (result.LeftSurvives, result.RightSurvives));
    }

    /// <summary>
    /// At 1.6 the ratio is just past the 1.5 up to which snowballs bounce.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.6f, false, true)]
    [InlineData(1.6f, 1.0f, true, false)]
    public void With_bounce_a_much_smaller_snowball_still_goes(float left, float right, bool leftLives, bool rightLives)
    {
        var result = Clash(bounce: true, left, right);

        Assert.Equal((leftLives, rightLives), (result.LeftSurvives, result.RightSurvives));
    }

    [Theory]
    [InlineData(1.0f, 1.4f)]
    [InlineData(1.0f, 1.5f)] // one exactly half as big again: still a bounce, for both
    [InlineData(1.5f, 1.0f)]
    public void With_bounce_snowballs_of_similar_size_both_bounce_back(float left, float right)
    {
        var result = Clash(bounce: true, left, right);

        Assert.True(result.LeftSurvives && result.RightSurvives);
        // The left one set out along +x and the right one along -x, so the opposite signs show
        // that both turned round.
        Assert.True(result.Left.AccelDirection.X < 0f); // reflected off the other
        Assert.True(result.Right.AccelDirection.X > 0f);
    }
}
