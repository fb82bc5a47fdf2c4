/*
 * Plays a seeded round frame by frame and checks that the name plates stay clear of one another
 * and of what they must not hide. Each frame is stepped and then repainted, after which the
 * board's placements are compared with marker names, the player's snowball and the player's
 * figure. Placement 0 is the player's plate, and the rest belong to the others. Counters kept
 * across the loop prove at the end that the checks met real crowds.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Flow;
using Frostclash.Screens.InGame;
using Frostclash.Screens.Style;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Screens.InGame;

public sealed class NamePlateBoardTests
{
    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1280f, 720f)]
    public void Through_a_round_the_plates_never_cover_each_other_a_marker_s_name_or_the_player_s_snowball_and_character(float width, float height)
    {
        using var game = new RoundScreensScene(seed: 3);
        game.Host.Input.ScreenSize = new Vector2(width, height);
        game.PlayUntilGame();
        var board = game.InGame.panel!.GetComponent<NamePlateBoard>()!;
        var surface = new RecordingSurface(new Vector2(width, height));
        int frames = 0, crowded = 0;
        bool coloursSeen = false;
        // Runs for at most 15 seconds at 60 frames a second, or until the round leaves the game
        // state.
        for (; frames < 60 * 15 && RoundScreensScene.Is(StateManager.Game); frames++)
        {
            game.Host.Step();
            surface.Repaint(game.Scene);
            // A plate that is fading counts as drawn until it is practically invisible, so
            // overlaps during a fade fail too.
            var drawn = board.Placements.Where(p => p.Opacity > 0.01f).Select(p => p.Rect).ToList();
            crowded += drawn.Count >= 4 ? 1 : 0;
            for (int i = 0; i < drawn.Count; i++)
            {
                for (int j = 0; j < i; j++)
                {
                    Assert.False(drawn[i].Overlaps(drawn[j]), $"frame {frames}: plates at {drawn[j]} and {drawn[i]}");
                }

                foreach (var marker in game.InGame.dirGuideList.Where(g => g.IsShown))
                {
                    Assert.False(drawn[i].Overlaps(marker.NameBounds), $"frame {frames}: a plate at {drawn[i]} on {marker.nameText!.Text}'s name");
                }
            }

            // The player's plate is the warm one, the others dark.
            var placed = board.Placements;
            // Colours are compared once, on a crowded frame where the player's plate is nearly
            // opaque.
            if (!coloursSeen && placed[0].Opacity > 0.99f && drawn.Count >= 4)
            {
                Assert.Contains(surface.Rects, r => Same(r.Rect, placed[0].Rect) && Same(r.Color, UiPalette.Sunset));
                foreach (var other in placed.Skip(1).Where(p => p.Opacity > 0.99f))
                {
                    Assert.Contains(surface.Rects, r => Same(r.Rect, other.Rect) && Same(r.Color, UiPalette.Ink));
                }

                coloursSeen = true;
            }

            // With no snowball on the screen there is nothing to keep clear of, and the check is
            // skipped.
            if (board.PlayersBallOnScreen is { } ball)
            {
                Assert.False(board.Placements[0].Rect.Overlaps(ball), $"frame {frames}: the player's plate {board.Placements[0].Rect} on its snowball {ball}");
            }

            if (board.player is { isDead: false } player && FigureOnScreen.Of(board.Camera!, player) is { } figure)
            {
                // The player's own plate is skipped, since this rule binds the other plates.
                foreach (var other in placed.Skip(1).Where(p => p.Opacity > 0.01f))
                {
                    Assert.False(other.Rect.Overlaps(figure.Bounds), $"frame {frames}: a plate at {other.Rect} on the player's character {figure.Bounds}");
                }
            }
        }

        // It was a real crowd: most of the time four plates or more on the screen at once.
        Assert.True(frames > 300 && crowded > frames / 2, $"{crowded} crowded frames of {frames}");

        // Without this, a round that never met the conditions above would pass with no colour
        // compared.
        Assert.True(coloursSeen, "the player's plate never showed with others");
    }

    private static bool Same(UiRect a, UiRect b) => Vector2.Distance(a.Center, b.Center) < 0.01f && Vector2.Distance(a.Size, b.Size) < 0.01f;

    /// <summary>
    /// Alpha is left out, so a plate's slight transparency does not matter.
    /// </summary>
    private static bool Same(Frostclash.Engine.Rendering.Color a, Frostclash.Engine.Rendering.Color b) =>
        MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f;
}
