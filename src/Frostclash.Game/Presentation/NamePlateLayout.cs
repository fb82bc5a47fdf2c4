using Frostclash.Engine.Rendering;

namespace Frostclash.Presentation;

/// <summary>
/// Where the name plates go on a frame, so that none covers another, a marker's name or the player's
/// snowball. The player's plate is placed first and the others make way for it. It sits over its character
/// unless the snowball is there (rolling up the screen pushes the ball where the plate would be), then
/// under it, and goes back up only once the ball has moved well clear. Every other plate, from the top of
/// the screen down (in last frame's order, until two characters have clearly passed each other), keeps its
/// place over its character if it is free, else moves down under the plates above it (up only at the
/// screen's bottom edge); one with no free place on the screen fades out. Plates only
/// ever move up or down; they follow a place that moves a little and slide to a new one, kept clear of
/// each other on the way, and one that has to hop over another to get there fades in on the far side.
/// A slot is one plate, by its index, from frame to frame.
/// </summary>
public sealed class NamePlateLayout
{
    /// <summary>Seconds in which a plate covers about two thirds of the way to its place.</summary>
    public const float SlideSeconds = 0.07f;

    /// <summary>Seconds a plate with no free place takes to fade, and one that comes in anew to show.</summary>
    public const float FadeSeconds = 0.12f;

    /// <summary>The opacity a plate that hops over another comes back from: a flicker, not a blink.</summary>
    public const float HopOpacity = 0.3f;

    private readonly List<Slot> slots = [];
    private readonly List<int> order = [];
    private readonly List<UiRect> taken = [];

    /// <param name="Over">The plate's place over its character.</param>
    /// <param name="Under">Its place under the character, taken only by the player's plate when the snowball is over it.</param>
    /// <param name="Shown">Whether the plate is to be drawn at all this frame (its character is on the screen and in the round).</param>
    /// <param name="IsPlayers">The player's own plate, which goes first.</param>
    public readonly record struct Request(UiRect Over, UiRect Under, bool Shown, bool IsPlayers);

    /// <summary>A plate's place this frame; it is drawn only with an opacity above 0.</summary>
    public readonly record struct Placement(UiRect Rect, float Opacity);

    /// <summary>Pixels kept free between two plates, and between a plate and whatever it keeps clear of.</summary>
    public float Gap { get; set; } = 4f;

    /// <summary>
    /// How much nearer (in pixels) a place on the other side must be before a plate that moved one way last
    /// frame moves the other way, where it may move either way: the player's plate off a marker's name, one
    /// at the screen's bottom edge, one on its way past another.
    /// </summary>
    public float SideBias { get; set; } = 24f;

    /// <summary>
    /// How much higher on the screen, in heights of a plate, a plate's place must be than that of the plate
    /// above it before the two change places in the order they are laid out in: characters in a crowd
    /// walk round each other all the time, and each change sends two plates past each other.
    /// </summary>
    public float SwapMargin { get; set; } = 1.5f;

    /// <summary>
    /// Pixels the player's snowball must be clear of the place over the character before the player's plate
    /// goes back up there: a ball wavering on the plate's edge does not send it up and down.
    /// </summary>
    public float ReturnClearance { get; set; } = 24f;

    /// <summary>
    /// Places the plates of <paramref name="requests"/> (one a slot, in slot order) into <paramref name="placements"/>.
    /// </summary>
    /// <param name="keepClear">What no plate may cover: the markers' names on the screen's edge.</param>
    /// <param name="playersBall">The player's snowball on the screen, if it has one there; no plate covers it.</param>
    /// <param name="screen">Where plates may go.</param>
    /// <param name="deltaTime">Seconds since the last arrangement; 0 gives the same placements again.</param>
    /// <param name="playersFigure">The player's character on the screen: no other plate covers it (its own sits by it).</param>
    public void Arrange(IReadOnlyList<Request> requests, IReadOnlyList<UiRect> keepClear, UiRect? playersBall, UiRect screen,
        float deltaTime, List<Placement> placements, UiRect? playersFigure = null)
    {
        while (slots.Count < requests.Count)
        {
            slots.Add(new Slot());
        }

        taken.Clear();
        for (int i = 0; i < keepClear.Count; i++)
        {
            taken.Add(keepClear[i]);
        }

        if (playersBall is { } ball)
        {
            taken.Add(ball);
        }

        int fixedRects = taken.Count;
        int players = -1;
        for (int i = 0; i < requests.Count; i++)
        {
            if (!requests[i].Shown)
            {
                slots[i].Shown = false;
            }
            else if (requests[i].IsPlayers)
            {
                players = i;
                PlacePlayers(i, requests[i], playersBall, screen);
            }
        }

        if (playersFigure is { } figure)
        {
            taken.Add(figure);
        }

        KeepOrder(requests);
        for (int k = 0; k < order.Count; k++)
        {
            PlaceOther(order[k], requests[order[k]], screen);
        }

        // Then where they are drawn, in the same order: each on its way to its place, kept clear of those
        // drawn before it, so that one on its way never passes over another.
        taken.RemoveRange(fixedRects, taken.Count - fixedRects);
        float slide = Approach(deltaTime, SlideSeconds);
        float fade = Approach(deltaTime, FadeSeconds);
        if (players >= 0)
        {
            Draw(players, requests[players], screen, slide, fade);
        }

        if (playersFigure is { } drawnFigure)
        {
            taken.Add(drawnFigure);
        }

        for (int k = 0; k < order.Count; k++)
        {
            Draw(order[k], requests[order[k]], screen, slide, fade);
        }

        placements.Clear();
        for (int i = 0; i < requests.Count; i++)
        {
            placements.Add(slots[i].Shown ? new Placement(slots[i].Placed, slots[i].Opacity) : new Placement(requests[i].Over, 0f));
        }
    }

    private void Draw(int index, Request request, UiRect screen, float slide, float fade)
    {
        var slot = slots[index];
        var over = ClampInto(request.Over, screen);
        float height = over.Height;
        bool isNew = slot.IsNew;
        if (isNew)
        {
            slot.Offset = slot.TargetOffset;
            slot.Opacity = slot.TargetOpacity;
            slot.IsNew = false;
        }
        else
        {
            // A place that moves a little from frame to frame (a plate pushed by one whose character walks)
            // is followed at once, or the plate would lag behind it into the other; to a new place it slides.
            float moved = slot.TargetOffset - slot.LastTargetOffset;
            if (MathF.Abs(moved) <= height * 0.25f)
            {
                slot.Offset += moved;
            }

            slot.Offset += (slot.TargetOffset - slot.Offset) * slide;
            slot.Opacity += (slot.TargetOpacity - slot.Opacity) * fade;
        }

        slot.LastTargetOffset = slot.TargetOffset;
        float drawn = slot.Offset;
        // One fading out takes no room: it fades where it is.
        if (slot.TargetOpacity > 0f)
        {
            var at = over with { Y = over.Y + slot.Offset };
            int heading = Math.Sign(slot.TargetOffset - slot.Offset);
            drawn = (NearestFree(at, heading, screen, taken.Count) ?? at.Y) - over.Y;
            // Kept clear, one on its way to the far side of another has to hop over it: it comes in anew there.
            if (!isNew && MathF.Abs(drawn - slot.Drawn) > height * 0.5f)
            {
                slot.Opacity = MathF.Min(slot.Opacity, HopOpacity);
            }

            taken.Add(over with { Y = over.Y + drawn });
        }

        slot.Drawn = drawn;
        slot.Placed = over with { Y = over.Y + drawn };
    }

    /// <summary>The part of the way left that is covered in <paramref name="deltaTime"/>, whatever the frame rate.</summary>
    private static float Approach(float deltaTime, float seconds) => deltaTime <= 0f ? 0f : 1f - MathF.Exp(-deltaTime / seconds);

    /// <summary>
    /// The other plates from the top of the screen down, as they stood last frame: two swap only once one
    /// plate's place is <see cref="SwapMargin"/> higher than the other's, and the newly shown go in by height.
    /// Done in place over the few plates there are, it makes no garbage.
    /// </summary>
    private void KeepOrder(IReadOnlyList<Request> requests)
    {
        for (int k = order.Count - 1; k >= 0; k--)
        {
            int i = order[k];
            if (i >= requests.Count || !requests[i].Shown || requests[i].IsPlayers)
            {
                order.RemoveAt(k);
            }
        }

        for (int i = 0; i < requests.Count; i++)
        {
            if (requests[i].Shown && !requests[i].IsPlayers && !order.Contains(i))
            {
                int at = 0;
                while (at < order.Count && Height(requests, order[at]) >= Height(requests, i))
                {
                    at++;
                }

                order.Insert(at, i);
            }
        }

        for (bool swapped = true; swapped;)
        {
            swapped = false;
            for (int k = 0; k + 1 < order.Count; k++)
            {
                if (Height(requests, order[k + 1]) > Height(requests, order[k]) + SwapMargin * requests[order[k]].Over.Height)
                {
                    (order[k], order[k + 1]) = (order[k + 1], order[k]);
                    swapped = true;
                }
            }
        }
    }

    private static float Height(IReadOnlyList<Request> requests, int index) => requests[index].Over.Center.Y;

    private Slot Show(int index)
    {
        var slot = slots[index];
        if (!slot.Shown)
        {
            slot.Shown = true;
            slot.IsNew = true;
            slot.Under = false;
            slot.Side = 0;
            slot.TargetOffset = 0f;
        }

        return slot;
    }

    private void PlacePlayers(int index, Request request, UiRect? ball, UiRect screen)
    {
        var slot = Show(index);
        var over = ClampInto(request.Over, screen);
        var under = ClampInto(request.Under, screen);
        if (ball is { } b)
        {
            if (!slot.Under && over.Overlaps(b.Grown(Gap)) && CoveredBy(under, b) < CoveredBy(over, b))
            {
                slot.Under = true;
            }
            else if (slot.Under && !over.Overlaps(b.Grown(ReturnClearance)))
            {
                slot.Under = false;
            }
        }
        else
        {
            slot.Under = false;
        }

        // Then off the markers' names, and off a ball too big for either place.
        var wanted = slot.Under ? under : over;
        if (NearestFree(wanted, slot.Side, screen, taken.Count) is { } y)
        {
            slot.Side = Math.Sign(y - wanted.Y);
        }
        else
        {
            // The player's plate shows whatever is in the way.
            y = wanted.Y;
        }

        slot.TargetOpacity = 1f;
        slot.TargetOffset = y - over.Y;
        taken.Add(wanted with { Y = y });
    }

    private void PlaceOther(int index, Request request, UiRect screen)
    {
        var slot = Show(index);
        var over = ClampInto(request.Over, screen);
        // Down under those above it, as a rule: then a plate's place follows the characters smoothly, where
        // the nearest free place either way would flip from side to side as they walk. Up only at the
        // screen's bottom edge.
        if ((NearestFree(over, slot.Side, screen, taken.Count, downOnly: true) ?? NearestFree(over, slot.Side, screen, taken.Count)) is { } y)
        {
            slot.Side = Math.Sign(y - over.Y);
            slot.TargetOffset = y - over.Y;
            slot.TargetOpacity = 1f;
            taken.Add(over with { Y = y });
        }
        else
        {
            // Nowhere free: it fades where it is, and takes no room from the plates after it.
            slot.TargetOpacity = 0f;
        }
    }

    /// <summary>
    /// The bottom edge nearest to <paramref name="wanted"/>'s at which it is clear of the first
    /// <paramref name="count"/> taken rects and whole on the screen, a little nearer on the side it moved to
    /// last (<paramref name="side"/>), and with <paramref name="downOnly"/> no higher than it is; none when
    /// there is no such place. Only a place where it touches a taken rect's edge, or its own, can be nearest.
    /// </summary>
    private float? NearestFree(UiRect wanted, int side, UiRect screen, int count, bool downOnly = false)
    {
        float low = screen.Y, high = downOnly ? wanted.Y : screen.Y + screen.Height - wanted.Height;
        float? best = null;
        float bestCost = float.MaxValue;
        Consider(wanted.Y);
        for (int i = 0; i < count; i++)
        {
            var other = taken[i];
            if (AcrossOverlap(wanted, other))
            {
                Consider(other.Y + other.Height + Gap);
                Consider(other.Y - Gap - wanted.Height);
            }
        }

        return best;

        void Consider(float y)
        {
            if (y < low - 0.01f || y > high + 0.01f)
            {
                return;
            }

            float cost = MathF.Abs(y - wanted.Y);
            int way = Math.Sign(y - wanted.Y);
            if (side != 0 && way != 0 && way != side)
            {
                cost += SideBias;
            }

            if (cost >= bestCost || !IsFree(wanted with { Y = y }, count))
            {
                return;
            }

            best = y;
            bestCost = cost;
        }
    }

    private bool IsFree(UiRect plate, int count)
    {
        // A hair under the gap: a plate set exactly the gap away from another is free of it.
        var grown = plate.Grown(Gap - 0.01f);
        for (int i = 0; i < count; i++)
        {
            if (grown.Overlaps(taken[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool AcrossOverlap(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width;

    private static float CoveredBy(UiRect plate, UiRect ball)
    {
        var both = plate.Intersect(ball);
        return both.Width * both.Height;
    }

    /// <summary>Moved the least to lie whole inside <paramref name="screen"/> (its low corner kept when it is larger).</summary>
    private static UiRect ClampInto(UiRect rect, UiRect screen) => rect with
    {
        X = Math.Clamp(rect.X, screen.X, MathF.Max(screen.X, screen.X + screen.Width - rect.Width)),
        Y = Math.Clamp(rect.Y, screen.Y, MathF.Max(screen.Y, screen.Y + screen.Height - rect.Height)),
    };

    private sealed class Slot
    {
        public bool Shown;
        public bool IsNew;

        /// <summary>The player's plate is in its place under the character.</summary>
        public bool Under;

        /// <summary>Which way it was moved from its place last: 1 up, −1 down, 0 not at all.</summary>
        public int Side;

        /// <summary>How far up from its place over the character it is on its way, and is to be.</summary>
        public float Offset;

        public float TargetOffset;

        /// <summary>The place it was to go to last frame.</summary>
        public float LastTargetOffset;

        public float Opacity;
        public float TargetOpacity;

        /// <summary>How far up from its place over the character it is drawn: on its way, kept clear of the others.</summary>
        public float Drawn;

        /// <summary>Where it is drawn.</summary>
        public UiRect Placed;
    }
}
