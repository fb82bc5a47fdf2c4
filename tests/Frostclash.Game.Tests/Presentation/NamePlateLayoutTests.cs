using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Presentation;
using static Frostclash.Presentation.NamePlateLayout;

namespace Frostclash.Tests.Presentation;

public class NamePlateLayoutTests
{
    private const float Frame = 1f / 60f;
    private static readonly UiRect Screen = new(6f, 6f, 528f, 948f);
    private static readonly Vector2 PlateSize = new(200f, 40f);

    private readonly NamePlateLayout layout = new();
    private readonly List<Placement> placements = [];

    /// <summary>A character's plate centred at <paramref name="x"/>, <paramref name="y"/>; its place under the character 180 pixels lower.</summary>
    private static Request Plate(float x, float y, bool players = false) =>
        new(UiRect.Centered(new Vector2(x, y), PlateSize), UiRect.Centered(new Vector2(x, y - 180f), PlateSize), true, players);

    /// <summary>Arranges the same frame <paramref name="frames"/> times; gives every frame's placements.</summary>
    private List<Placement[]> Run(IReadOnlyList<Request> requests, int frames, IReadOnlyList<UiRect>? keepClear = null, UiRect? ball = null)
    {
        var history = new List<Placement[]>();
        for (int f = 0; f < frames; f++)
        {
            layout.Arrange(requests, keepClear ?? [], ball, Screen, Frame, placements);
            history.Add([.. placements]);
        }

        return history;
    }

    private static void AssertApart(IReadOnlyList<Placement> shown)
    {
        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                Assert.False(shown[i].Rect.Overlaps(shown[j].Rect), $"plates {j} and {i} overlap: {shown[j].Rect}, {shown[i].Rect}");
            }
        }
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, false)] // Big Tom, Turbo, Hana, Mochi and Nico on one heap
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void Characters_walking_into_a_heap_keep_their_plates_apart_at_every_frame_and_still_once_they_stand(int count, bool withPlayers)
    {
        // Characters coming together from around one spot over 40 frames, then standing nearly on it for a
        // second, the player's first if it is among them.
        var history = new List<Placement[]>();
        List<Request> requests = [];
        for (int f = 0; f < 100; f++)
        {
            float spread = MathF.Max(0f, 1f - f / 40f);
            requests = [.. Enumerable.Range(0, count).Select(i =>
            {
                float angle = MathF.Tau * i / count;
                return Plate(270f + 9f * i + 100f * spread * MathF.Cos(angle), 500f - 6f * i + 300f * spread * MathF.Sin(angle), withPlayers && i == 0);
            })];
            layout.Arrange(requests, [], null, Screen, Frame, placements);
            history.Add([.. placements]);
            // On the way, a plate sliding to a place nearby may cross the edge of another, by less than half a plate.
            var drawn = placements.Where(p => p.Opacity > 0.01f).ToList();
            for (int i = 0; i < drawn.Count; i++)
            {
                for (int j = 0; j < i; j++)
                {
                    Assert.True(drawn[i].Rect.Intersect(drawn[j].Rect).Height < PlateSize.Y * 0.5f, $"frame {f}: {drawn[j].Rect} and {drawn[i].Rect}");
                }
            }

            if (withPlayers)
            {
                // The player's plate keeps its place all the way: the others make way for it.
                Assert.Equal(requests[0].Over, placements[0].Rect);
            }
        }

        var last = history[^1];
        Assert.All(last, p => Assert.Equal(1f, p.Opacity, 3));
        AssertApart(last);
        Assert.All(last, p => Assert.True(p.Rect.Y >= Screen.Y && p.Rect.Y + p.Rect.Height <= Screen.Y + Screen.Height, $"{p.Rect} off the screen"));
        Assert.All(last.Select((p, i) => (p, i)), x => Assert.Equal(requests[x.i].Over.X, x.p.Rect.X)); // up or down only
        if (withPlayers)
        {
            Assert.Equal(requests[0].Over, last[0].Rect);
        }

        // Once they stand, the plates settle one way and come to rest: no jitter.
        for (int i = 0; i < count; i++)
        {
            var heights = history.Skip(40).Select(frame => frame[i].Rect.Y).ToList();
            var steps = heights.Zip(heights.Skip(1), (a, b) => b - a).ToList();
            // (A hundredth of a pixel is rounding, not a move.)
            Assert.True(steps.All(s => s >= -0.02f) || steps.All(s => s <= 0.02f), $"plate {i} went back and forth: {string.Join(", ", steps)}");
            Assert.All(steps.TakeLast(30), s => Assert.True(MathF.Abs(s) < 0.05f, $"plate {i} still moves {s} a frame"));
        }

        // A second arrangement of the same frame (no time gone) places them as the first did.
        layout.Arrange(requests, [], null, Screen, 0f, placements);
        Assert.Equal(last, placements);
    }

    [Fact]
    public void Two_characters_walking_past_each_other_swap_their_plates_once_without_flicker()
    {
        // One stands; the other walks down the screen past it, a pixel a frame.
        var history = new List<Placement[]>();
        for (int f = 0; f < 160; f++)
        {
            Request[] requests = [Plate(270f, 500f), Plate(300f, 580f - f)];
            layout.Arrange(requests, [], null, Screen, Frame, placements);
            history.Add([.. placements]);
        }

        var walkerAbove = history.Select(frame => frame[1].Rect.Y > frame[0].Rect.Y).ToList();
        int swaps = walkerAbove.Zip(walkerAbove.Skip(1)).Count(p => p.First != p.Second);
        Assert.True(walkerAbove[0] && !walkerAbove[^1]);
        Assert.Equal(1, swaps);

        // The walker's plate never turns back up while its character walks down.
        var walker = history.Select(frame => frame[1].Rect.Y).ToList();
        Assert.All(walker.Zip(walker.Skip(1)), p => Assert.True(p.Second <= p.First + 1e-3f, $"{p.First} → {p.Second}"));
    }

    [Fact]
    public void The_player_s_plate_goes_under_the_character_when_the_snowball_rolls_into_its_place_and_back_once_it_is_well_clear()
    {
        var players = Plate(270f, 500f, players: true);
        var over = players.Over;
        // Rolling up the screen: the ball, 90 pixels wide, comes up from the feet into the plate's place,
        // wavers on its lower edge for a while, then the player turns and rolls it down out of the way.
        var path = new List<float>();
        for (int f = 0; f < 40; f++)
        {
            path.Add(330f + f * 3f);
        }

        for (int f = 0; f < 60; f++)
        {
            path.Add(over.Y - 90f + (f % 2 == 0 ? 3f : -3f));
        }

        for (int f = 0; f < 80; f++)
        {
            path.Add(over.Y - 90f - f * 4f);
        }

        var heights = new List<float>();
        var covered = new List<bool>();
        foreach (float ballBottom in path)
        {
            var ball = new UiRect(250f, ballBottom, 90f, 90f);
            layout.Arrange([players, Plate(100f, 800f)], [], ball, Screen, Frame, placements);
            heights.Add(placements[0].Rect.Y);
            covered.Add(placements[0].Rect.Overlaps(ball));
        }

        // Down once, held down while the ball wavers on the edge, up once the ball has rolled away down.
        var under = heights.Select(y => y < over.Y - 1f).ToList();
        Assert.Equal(2, under.Zip(under.Skip(1)).Count(p => p.First != p.Second));
        Assert.True(under[99] && !under[^1]);
        Assert.Equal(players.Under.Y, heights[99], 1);
        Assert.Equal(over.Y, heights[^1], 1);

        // It leaves the ball's way at once, never sliding over it.
        Assert.DoesNotContain(true, covered);
    }

    [Fact]
    public void Plates_keep_off_the_markers_names_and_the_player_s_snowball_and_fade_where_there_is_no_room()
    {
        // A marker's name on the left edge where a heap of plates would be, the player's ball among them.
        var name = new UiRect(6f, 470f, 160f, 40f);
        var ball = new UiRect(330f, 420f, 80f, 80f);
        var requests = Enumerable.Range(0, 5).Select(i => Plate(110f + 20f * i, 490f + 4f * i, i == 2)).ToList();

        var last = Run(requests, 90, [name], ball)[^1];

        AssertApart(last);
        Assert.All(last, p => Assert.False(p.Rect.Overlaps(name), $"{p.Rect} covers the marker's name"));
        Assert.All(last, p => Assert.False(p.Rect.Overlaps(ball), $"{p.Rect} covers the player's snowball"));

        // A strip of screen with room for three plates: the player's and two others show, then three more
        // characters come in higher up, whose plates go first; the two pushed out fade away.
        var strip = new UiRect(0f, 0f, 540f, 140f);
        var fresh = new NamePlateLayout();
        var crowd = Enumerable.Range(0, 6).Select(i => Plate(270f, 22f + 8f * i, i == 0) with { Shown = i < 3 }).ToList();
        fresh.Arrange(crowd, [], null, strip, Frame, placements);
        Assert.All(placements.Take(3), p => Assert.Equal(1f, p.Opacity));
        crowd = [.. crowd.Select(r => r with { Shown = true })];
        var frames = new List<Placement[]>();
        for (int f = 0; f < 60; f++)
        {
            fresh.Arrange(crowd, [], null, strip, Frame, placements);
            frames.Add([.. placements]);
        }

        var drawn = frames[^1].Where(p => p.Opacity > 0.01f).ToList();
        Assert.Equal(3, drawn.Count);
        Assert.Equal(1f, frames[^1][0].Opacity, 3); // the player's is among them
        AssertApart(drawn);
        Assert.True(frames[^1][1].Opacity < 0.01f && frames[^1][2].Opacity < 0.01f);
        // Fading, not blinking: their opacity falls frame by frame.
        var opacities = frames.Select(frame => frame[1].Opacity).ToList();
        Assert.True(opacities[0] > 0.5f && opacities[0] < 1f, $"{opacities[0]}");
        Assert.All(opacities.Zip(opacities.Skip(1)), p => Assert.True(p.Second <= p.First));
    }

    [Fact]
    public void No_other_plate_lands_on_the_player_s_character_while_its_own_plate_keeps_its_place()
    {
        // The player's figure under its plate; an opponent a step behind, whose plate would sit on the figure.
        var players = Plate(270f, 520f, players: true);
        var figure = new UiRect(230f, 380f, 80f, 120f);
        var opponent = Plate(280f, 440f);
        var path = new List<Placement[]>();
        for (int f = 0; f < 60; f++)
        {
            layout.Arrange([players, opponent], [], null, Screen, Frame, placements, figure);
            path.Add([.. placements]);
        }

        // Not once on the way, and still seen.
        Assert.All(path, frame => Assert.False(frame[1].Opacity > 0.01f && frame[1].Rect.Overlaps(figure), $"{frame[1].Rect} covers the player"));
        Assert.True(path[^1][1].Opacity > 0.99f);
        Assert.All(path, frame => Assert.Equal(players.Over, frame[0].Rect));

        // Without the figure the same plate stays where its character is.
        var plain = new NamePlateLayout();
        plain.Arrange([players, opponent], [], null, Screen, Frame, placements);
        Assert.True(placements[1].Rect.Overlaps(figure));
    }
}
