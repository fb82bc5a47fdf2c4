/*
 * Checks on three window sizes that the parts of the result, and the title's controls with the
 * rank gauge, stay wholly on screen and apart. Each case runs a real round or title through a
 * stage, lets the animations settle, then collects the screen bounds of named elements.
 * AssertApartAndInside judges those bounds and takes plain rectangles, so the wheel's layout tests
 * use it too.
 */
using System.Numerics;
using Frostclash.Engine.Ui;
using Frostclash.Game.Tests.Screens.Title;

namespace Frostclash.Game.Tests.Screens.Result;

public sealed class ResultLayoutTests
{
    /// <summary>
    /// Each size comes once won and once lost, because the two outcomes show different parts.
    /// </summary>
    public static TheoryData<int, int, bool> Windows => new()
    {
        { 540, 960, true }, { 540, 960, false }, { 1280, 720, true }, { 1280, 720, false }, { 720, 1280, true }, { 720, 1280, false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_part_of_the_result_lies_wholly_in_the_window_and_none_over_another(int width, int height, bool won)
    {
        using var stage = new ResultStage();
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
        // The buttons pop up in turn well after the result itself, and Part fails on one that is
        // still hidden.
        stage.Host.RunFor(3);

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
            parts.AddRange(stage.Result.orders.Select((row, i) => Part(stage, $"Row {i + 1}", row.Element)));
        }
        else
        {
            parts.Add(Part(stage, "Killed By", stage.Result.PlayerKillerName!.Element));
        }

        AssertApartAndInside(parts, new UiRect(0f, 0f, width, height));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_rank_gauge_keeps_clear_of_the_title_s_controls(int width, int height)
    {
        using var game = new TitleArena(new Vector2(width, height));
        game.Host.Step(2);

        var parts = new[] { "RankGauge", "Game Name", "Name Field", "Previous Reward Button", "Skin Button", "Setting Button", "Start Button" }
            .Select(name => (name, game.Element(name).ScreenBounds)).ToList();

        AssertApartAndInside(parts, new UiRect(0f, 0f, width, height));
    }

    private static (string, UiRect) Part(ResultStage stage, string name, UiElement element)
    {
        // A hidden element still has bounds, so without this a part that never appeared could
        // pass.
        Assert.True(element.SceneObject.ActiveInHierarchy, $"{name} does not show");
        return (name, element.ScreenBounds);
    }

    internal static void AssertApartAndInside(IReadOnlyList<(string Name, UiRect Bounds)> parts, UiRect window)
    {
        foreach (var (name, rect) in parts)
        {
            // Two opposite corners inside an upright rectangle put the whole part inside.
            Assert.True(window.Contains(rect.Min) && window.Contains(rect.Min + rect.Size), $"{name} ({rect}) is cut off");
        }

        for (int i = 0; i < parts.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no part with itself: six parts make
            // fifteen pairs.
            for (int j = i + 1; j < parts.Count; j++)
            {
                Assert.False(parts[i].Bounds.Overlaps(parts[j].Bounds), $"{parts[i].Name} overlaps {parts[j].Name}");
            }
        }
    }
}
