/*
 * Checks the banner that announces a reached achievement, from its drop to its removal, and the
 * gauge that shows progress. SkinScreenArena supplies the scene, the skin screen and the banner;
 * Reach makes an achievement come true, and the tests then step frames and look at the banner's
 * position, text and active state. Timing carries most of the checks: the banner has left by 4.4
 * seconds after it opens, so waits are chosen to fall inside or beyond that span.
 */
using DizezUdoraz.User.AchievementSystem;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Tweening;
using Frostclash.Game.Tests.Screens.SkinSelection;
using Frostclash.Screens.Achievements;

namespace Frostclash.Game.Tests.Screens.Achievements;

public sealed class ActivePopupTests : IDisposable
{
    private const string Owl = "loginTommorow";
    private const string Fox = "Kill4In1Game";
    private const string Viking = "Kill6In1Game";

    private readonly SkinScreenArena game = new();

    public void Dispose() => game.Dispose();

    private ActivePopup Banner => game.Banner;

    [Fact]
    public void The_banner_drops_in_with_the_unlocked_skin_stays_and_rises_away_taking_the_copy_with_it()
    {
        // Read before the banner moves, since the heights below and the final position are
        // measured against it.
        var rest = Banner.defPos;
        Assert.False(Banner.SceneObject.ActiveSelf);
        game.Reach(Fox);

        Assert.True(Banner.SceneObject.ActiveSelf);
        Assert.Equal(game.Achievements[Fox].Description, Banner.descriptionText!.Text);
        // Held in a local so that its end can still be checked after the banner has gone.
        var copy = Banner.ShownSkin!;
        var preview = game.Screen.GetSkinFromAchievement(game.Achievements[Fox])!.skinUiInstance;
        // The same template but a separate object: the banner shows a copy and leaves the preview
        // on the skin page where it is.
        Assert.Same(preview.SceneObject.Template, copy.SceneObject.Template);
        Assert.Equal(preview.GetColor(), copy.GetColor());
        Assert.Same(Banner.skinAnchor, copy.Transform.Parent);

        var heights = new List<float>();
        // Samples before each step, so the index is the number of frames passed: 60 is one second,
        // 200 about 3.3 seconds and 240 four seconds.
        for (double t = 0; t < 4.4; t += 1.0 / 60)
        {
            heights.Add(Banner.Element.AnchoredPosition.Y);
            game.Host.Step();
        }

        float top = rest.Y + Banner.dropHeight;
        Assert.Equal(top, heights[0], 1);
        // FindIndex gives -1 if the banner never dips below its rest height, and the range
        // starting at 1 rejects that.
        int landed = heights.FindIndex(y => y < rest.Y);
        Assert.InRange(landed, 1, 36); // overshoots on the way down (OutBack) within its 0.6 s
        Assert.Equal(rest.Y, heights[60], 2); // and rests there
        Assert.Equal(rest.Y, heights[200], 2);
        Assert.True(heights[4 * 60] > rest.Y + 20f, "it is rising a little before 4.1 s");
        Assert.False(Banner.SceneObject.ActiveSelf);
        Assert.Equal(rest, Banner.Element.AnchoredPosition);
        // One more frame is stepped before the copy is expected to be gone.
        game.Host.Step();
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void Only_the_first_of_achievements_reached_together_or_while_it_shows_is_announced_and_none_later()
    {
        Assert.True(game.Reach(Fox));
        Assert.True(game.Reach(Viking));
        Assert.Equal(game.Achievements[Fox].Description, Banner.descriptionText!.Text);
        // Fox and Viking came at the start and Owl comes two seconds in, while the banner is up.
        // Three more seconds outlast it, and the six after that leave time for a queued banner to
        // appear if there were one.
        game.Host.RunFor(2);
        Assert.True(game.Reach(Owl));
        Assert.Equal(game.Achievements[Fox].Description, Banner.descriptionText.Text);

        game.Host.RunFor(3);
        Assert.False(Banner.SceneObject.ActiveSelf);
        game.Host.RunFor(6);
        Assert.False(Banner.SceneObject.ActiveSelf);
        Assert.True(game.Achievements[Viking].IsAchieved && game.Achievements[Owl].IsAchieved);
    }

    [Fact]
    public void The_end_of_a_round_stopping_the_game_s_tweens_does_not_leave_the_banner_hanging()
    {
        game.Reach(Fox);
        game.Host.Step(5);
        // Stops the tweens during the drop; the banner must still be put away on time and be able
        // to open again for the next achievement.
        game.Host.Scene.Tweens.KillAllOnGameTime();
        game.Host.RunFor(4.2);
        Assert.False(Banner.SceneObject.ActiveSelf);

        game.Reach(Viking);
        Assert.True(Banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_achievement_with_no_skin_page_or_a_switched_off_banner_announces_nothing()
    {
        // Handed straight to the banner because no skin carries this key. This case comes before
        // Enabled is cleared, since a disabled banner would stay hidden whatever it was given.
        var stranger = new Achievement("nowhere", "Default", "Not a skin's", static () => true);
        Banner.OpenAchievePopup(stranger);
        Assert.False(Banner.SceneObject.ActiveSelf);

        Banner.Enabled = false;
        game.Reach(Fox);
        Assert.False(Banner.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The fill is held between 0 and 1. NaN needs a row of its own because it fails every
    /// comparison, so an ordinary clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.185f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_gauge_shows_the_texts_and_fills_by_the_ratio_full_from_one_up(float ratio, float fill)
    {
        var gauge = game.Screen.achievementGauge!;
        gauge.UpdateStatus("Make a snowball 2 times bigger than yourself", ratio, "Best 2.3");

        Assert.Equal("Make a snowball 2 times bigger than yourself", gauge.descriptionText!.Text);
        Assert.Equal("Best 2.3", gauge.ratioText!.Text);
        Assert.Equal(fill, gauge.gauge!.FillAmount);
    }
}
