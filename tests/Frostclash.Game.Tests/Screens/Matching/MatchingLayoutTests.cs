/*
 * Checks at three window sizes that the matching screen's joined lines and player slots stay
 * inside the window and apart from each other, and that the lines and their plate leave the
 * player's figure uncovered. The test shifts a title scene into matching, waits for the lines to
 * show, then projects a box around the character through the main camera. That gives a screen
 * rectangle which can be compared directly with the bounds of the UI elements.
 */
using System.Numerics;
using Frostclash.Content;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Game.Tests.Screens.Result;
using Frostclash.Game.Tests.Screens.Title;
using Frostclash.Screens.Matching;

namespace Frostclash.Game.Tests.Screens.Matching;

public sealed class MatchingLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_joined_lines_keep_off_the_player_s_character_behind_the_panel_and_off_the_slots(int width, int height)
    {
        using var game = new TitleArena(new Vector2(width, height));
        StateManager.Instance.ShiftTo(StateManager.Matching);
        var matching = game.Host.Scene.FindFirst<MatchingUI>()!;
        // The lines need time to show up, so this allows up to 720 frames, twelve seconds at 60 a
        // second.
        Assert.True(game.Host.StepUntil(() => matching.joinedPlayerNames.All(line => line.SceneObject.ActiveSelf), maxFrames: 60 * 12));
        game.Host.RunFor(0.3);
        foreach (var canvas in RenderWorld.Of(game.Host.Scene).Painters.OfType<Canvas>())
        {
            // Lays out by hand, so the bounds read below match the state after the last frame.
            canvas.UpdateLayout();
        }

        // The character stands in the middle of the title's view, facing it: its whole figure, face and all.
        var camera = UiElement.Of(game.Host.Scene.FindObject("Main Camera")!).SceneObject.GetComponent<Camera>()!;
        var player = game.Host.Scene.FindObject("Player")!.Transform;
        // The camera's own right in world space, so the box is one radius wide to each side as the
        // viewer sees it, whichever way the camera faces.
        var right = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation) * BattleTuning.CharacterRadius;
        var corners = new[]
        {
            player.Position - right, player.Position + right,
            player.Position + Vector3.UnitY * BattleTuning.CharacterHeight - right, player.Position + Vector3.UnitY * BattleTuning.CharacterHeight + right,
        }.Select(p => camera.WorldToScreenPoint(p)).ToArray();
        // The projected corners may come in any order, so the rectangle is built from their
        // extremes.
        var low = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var high = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        var figure = new UiRect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
        // Guards the checks below: a figure off the screen or shrunk to nothing would overlap
        // nothing and let them pass.
        Assert.True(figure.Width > 20f && figure.Height > 100f, $"the character shows at {figure}");

        var parts = matching.joinedPlayerNames.Select((line, i) => ($"Line {i + 1}", line.Element.ScreenBounds))
            .Concat(matching.matchingPlayerUIs.Select((slot, i) => ($"Slot {i + 1}", UiElement.Of(slot.SceneObject).ScreenBounds)))
            .ToList();
        ResultLayoutTests.AssertApartAndInside(parts, new UiRect(0f, 0f, width, height));
        var plate = game.Element("Joined plate").ScreenBounds;
        Assert.False(plate.Overlaps(figure), $"the lines' plate {plate} lies over the character {figure}");
        // The lines were put into the list before the slots, so taking their count picks just the
        // lines.
        foreach (var (name, bounds) in parts.Take(matching.joinedPlayerNames.Count))
        {
            Assert.False(bounds.Overlaps(figure), $"{name} {bounds} lies over the character {figure}");
            Assert.True(plate.Contains(bounds.Min) && plate.Contains(bounds.Min + bounds.Size), $"{name} {bounds} sticks out of its plate {plate}");
        }
    }
}
