/*
 * Compares screen rectangles to show that the result screen, the achievement banner, the kill
 * camera's shot and the title's rank gauge keep clear of each other in upright and wide windows.
 * The result tests set the window size, play a ResultStage round to its end and then measure,
 * while the gauge test uses a TitleArena. Part insists that an element shows before giving its
 * bounds, and AssertApartAndInside does the comparing. That last helper serves the layout tests of
 * other screens too.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Frostclash.Game.Tests.Screens.Title;
using Frostclash.Screens.Achievements;

namespace Frostclash.Game.Tests.Screens.Result;

public sealed class ResultLayoutTests
{
    /// <summary>
    /// Three window sizes, each with a win and a loss, because the two outcomes show different
    /// parts.
    /// </summary>
    public static TheoryData<int, int, bool> Windows => new()
    {
        { 540, 960, true }, { 540, 960, false }, { 1280, 720, true }, { 1280, 720, false }, { 720, 1280, true }, { 720, 1280, false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_part_of_the_result_and_an_achievement_s_banner_lie_wholly_in_the_window_and_none_over_another(int width, int height, bool won)
    {
        using var stage = new ResultStage(banner: true);
        // Set before the round starts, so the result opens already laid out for this window.
        stage.Host.Input.ScreenSize = new Vector2(width, height);
        stage.Play();
        if (won)
        {
            stage.Win(kills: 2);
        }
        else
        {
            stage.KnockOut(stage.Player, by: stage.Opponents[0]);
        }

        stage.RunUntilResultShows();
        // Reached as the result opens, as a first win or a new rank's is: it rests while the buttons come in.
        stage.Announce();
        stage.Host.RunFor(3);
        // After three seconds the buttons are in and the banner must still be up; otherwise the
        // overlap checks would measure a banner nobody sees.
        Assert.True(stage.Banner.SceneObject.ActiveSelf);

        var parts = new List<(string Name, UiRect Bounds)>
        {
            Part(stage, "Rank Gauge", UiElement.Of(stage.Gauge.SceneObject)),
            Part(stage, "Placing", stage.Result.OrderHeaderBase!.Element),
            Part(stage, "Round", UiElement.Of(stage.Scene.FindObject("Round")!)),
            Part(stage, "Wheel", stage.Result.RewardRouletteButton!.Element),
            Part(stage, "Continue", stage.Result.ContinueButton!.Element),
        };
        if (won)
        {
            // The board's rows count only after a win; after a loss the line naming the hitter
            // takes their place in the check.
            parts.AddRange(stage.Result.orders.Select((row, i) => Part(stage, $"Row {i + 1}", row.Element)));
        }
        else
        {
            parts.Add(Part(stage, "Killed By", stage.Result.PlayerKillerName!.Element));
        }

        var banner = Part(stage, "Achievement Banner", stage.Banner.Element);
        var figure = Part(stage, "Banner's Skin", stage.Banner.skinView!);
        // The banner and its skin go through two separate checks, because the skin belongs to the
        // banner and may overlap it. Neither may touch any of the other parts.
        AssertApartAndInside([.. parts, banner], new UiRect(0f, 0f, width, height));
        AssertApartAndInside([.. parts, figure], new UiRect(0f, 0f, width, height));
        if (!won)
        {
            // Nor over what the kill camera frames.
            var viewfinder = Part(stage, "Viewfinder", UiElement.Of(stage.Result.UIforUnder2!));
            Assert.False(viewfinder.Item2.Overlaps(banner.Item2) || viewfinder.Item2.Overlaps(figure.Item2), "the banner hangs over the viewfinder");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_kill_camera_frames_the_hitter_and_the_fall_in_the_viewfinder_below_the_hitter_s_name(int width, int height)
    {
        using var stage = new ResultStage();
        stage.Host.Input.ScreenSize = new Vector2(width, height);
        stage.Play();
        var hitter = stage.Opponents[0];
        // Kinematic, so that physics does not push the hitter away from the place set next. Both
        // come before the knock-out, so the camera has to frame the hitter there.
        hitter.SceneObject.GetComponent<Frostclash.Engine.Physics.Rigidbody>()!.IsKinematic = true;
        hitter.Transform.Position = new Vector3(-12f, 0f, 9f);
        stage.KnockOut(stage.Player, by: hitter);
        stage.RunUntilResultShows();
        stage.Host.RunFor(1);

        var shot = UiElement.Of(stage.Scene.FindObject("Shot")!).ScreenBounds;
        var name = stage.Result.PlayerKillerName!.Element.ScreenBounds;
        Assert.False(shot.Overlaps(name), "the shot lies under the hitter's name");
        var camera = stage.Camera.camera;
        foreach (var (what, world) in new[]
                 {
                     ("the hitter's feet", hitter.Transform.Position), ("the hitter's head", hitter.Transform.Position + Vector3.UnitY * 1.5f),
                     ("the fall", stage.Camera.fallPoint),
                 })
        {
            // Z above zero means in front of the camera. A point behind it could still project to
            // a place inside the shot.
            var at = camera.WorldToScreenPoint(world);
            Assert.True(at.Z > 0f && shot.Contains(new Vector2(at.X, at.Y)), $"{what} shows at {at}, out of the shot {shot}");
        }
    }

    [Fact]
    public void A_banner_still_up_when_the_result_opens_moves_clear_of_the_placing_and_back_up_for_the_title()
    {
        using var stage = new ResultStage(banner: true);
        stage.Play();
        stage.KnockOut(stage.Player, by: stage.Opponents[1]);
        // Reached as the player fell: the result opens a second later, while it hangs at the top.
        stage.Announce();
        Assert.Same(stage.Banner.homePlace, stage.Banner.Place);

        stage.RunUntilResultShows();
        Assert.True(stage.Banner.SceneObject.ActiveSelf, "the banner is gone before the result");
        // The opening result moved the banner from its home place to another one; the 0.7 s that
        // follow let it slide there before its bounds are measured.
        Assert.Same(stage.Banner.resultPlace, stage.Banner.Place);
        stage.Host.RunFor(0.7);
        var placing = stage.Result.OrderHeaderBase!.Element.ScreenBounds;
        Assert.False(stage.Banner.Element.ScreenBounds.Overlaps(placing), "the banner hangs over the placing");
        Assert.False(stage.Banner.skinView!.ScreenBounds.Overlaps(placing), "the banner's skin stands over the placing");

        // Still up when the player goes on: at the title it hangs where it always does, for a while longer, then goes.
        stage.Result.backToTitle();
        Assert.Same(stage.Banner.homePlace, stage.Banner.Place);
        stage.Host.RunFor(ActivePopup.MovedShowSeconds - 0.1);
        Assert.True(stage.Banner.SceneObject.ActiveSelf);
        // Together with the wait above, this comes to ShowSeconds + DropSeconds - 0.1 since the
        // return to the title, by which time the banner has to be gone.
        stage.Host.RunFor(ActivePopup.ShowSeconds - ActivePopup.MovedShowSeconds + ActivePopup.DropSeconds);
        Assert.False(stage.Banner.SceneObject.ActiveSelf);
        // Back at its starting position, ready for the next showing.
        Assert.Equal(stage.Banner.defPos, stage.Banner.Element.AnchoredPosition);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_rank_gauge_keeps_clear_of_the_title_s_controls(int width, int height)
    {
        using var game = new TitleArena(new Vector2(width, height));
        // Two frames let the title lay itself out before anything is measured.
        game.Host.Step(2);

        var parts = new[] { "RankGauge", "Game Name", "Name Field", "Previous Reward Button", "Skin Button", "Setting Button", "Start Button" }
            .Select(name => (name, game.Element(name).ScreenBounds)).ToList();

        AssertApartAndInside(parts, new UiRect(0f, 0f, width, height));
    }

    /// <summary>
    /// Names an element's bounds for the checks, and fails first if it is hidden, since the place
    /// of a hidden part says nothing about what the player sees.
    /// </summary>
    private static (string, UiRect) Part(ResultStage stage, string name, UiElement element)
    {
        Assert.True(element.SceneObject.ActiveInHierarchy, $"{name} does not show");
        return (name, element.ScreenBounds);
    }

    /// <summary>
    /// Two opposite corners inside the window are enough, as the rectangles are not turned. No two
    /// parts may overlap, so an element and its own child must not go into the same list.
    /// </summary>
    internal static void AssertApartAndInside(IReadOnlyList<(string Name, UiRect Bounds)> parts, UiRect window)
    {
        foreach (var (name, rect) in parts)
        {
            Assert.True(window.Contains(rect.Min) && window.Contains(rect.Min + rect.Size), $"{name} ({rect}) is cut off");
        }

        for (int i = 0; i < parts.Count; i++)
        {
            // Starts after i, so each pair is compared once and no part with itself: seven parts
            // make 21 pairs.
            for (int j = i + 1; j < parts.Count; j++)
            {
                Assert.False(parts[i].Bounds.Overlaps(parts[j].Bounds), $"{parts[i].Name} overlaps {parts[j].Name}");
            }
        }
    }
}
