using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.InGame;

/// <summary>
/// The marker of an opponent off the screen: an arrow on the screen's edge where the opponent lies beyond
/// it, pointing from the screen's middle towards it, with its name just inside. Out of sight while the
/// opponent is on the screen, and once it is gone or out of the round. The guide's own element covers the
/// screen and stays put; the arrow and the name move in it.
/// </summary>
public sealed class DirectionGuide : Component
{
    /// <summary>Where the marker of an opponent that is gone or out waits.</summary>
    public static readonly Vector2 Parked = new(-10000f, -10000f);

    /// <summary>Where the marker of an opponent on the screen waits.</summary>
    public static readonly Vector2 Hidden = new(-1000f, -1000f);

    private const float RadiansToDegrees = 57.29578f;

    /// <summary>Canvas units between the arrow's base and the name's box.</summary>
    private const float NameGap = 6f;

    public Camera? camera { get; set; }

    /// <summary>The opponent's name, kept upright so that it reads on every edge.</summary>
    public Label? nameText { get; set; }

    /// <summary>A "▲" whose tip is its element's pivot, turned to point at the opponent.</summary>
    public Label? arrow { get; set; }

    /// <summary>The rim round the arrow and the name: the dark one for a light colour, the light one for a dark colour.</summary>
    public Color darkRim { get; set; } = Color.Black;

    public Color lightRim { get; set; } = Color.White;

    public BallHolderController? target { get; private set; }

    /// <summary>Where the arrow's tip is, in screen pixels (bottom-left, y up).</summary>
    public Vector2 ScreenPosition { get; private set; } = Parked;

    /// <summary>The arrow's turn in degrees, counter-clockwise: 0 points up, −90 right.</summary>
    public float Angle { get; private set; }

    /// <summary>Whether the marker is on the edge now (not parked or hidden).</summary>
    public bool IsShown { get; private set; }

    /// <summary>The box the name takes on the screen while the marker is shown, in pixels.</summary>
    public UiRect NameBounds { get; private set; }

    /// <summary>
    /// Moves the name of each shown marker, in list order, up or down towards the screen's middle until it
    /// clears the names of the markers before it by half its height: opponents beyond one stretch of edge
    /// keep readable names, each plainly a name of its own.
    /// </summary>
    public static void KeepNamesApart(IReadOnlyList<DirectionGuide> guides)
    {
        for (int i = 0; i < guides.Count; i++)
        {
            var guide = guides[i];
            if (!guide.IsShown || guide.nameText is null)
            {
                continue;
            }

            var box = guide.NameBounds;
            float towardsMiddle = box.Center.Y < guide.camera!.ScreenSize.Y * 0.5f ? 1f : -1f;
            // Half a box between two stacked names: closer, two short names read as one long one broken in two.
            float gap = box.Height * 0.5f;
            // Each move clears one name for good: those already passed lie on the other side.
            for (int j = 0; j < i; j++)
            {
                var other = guides[j];
                if (other.IsShown && box.Overlaps(other.NameBounds.Grown(gap - 0.01f)))
                {
                    var clear = other.NameBounds;
                    box = box with { Y = towardsMiddle > 0f ? clear.Y + clear.Height + gap : clear.Y - box.Height - gap };
                    j = -1;
                }
            }

            if (box != guide.NameBounds)
            {
                guide.NameBounds = box;
                guide.nameText.Element.ScreenPosition = box.Center;
            }
        }
    }

    public void Init(BallHolderController player, Color color)
    {
        target = player;
        // Any colour may come: the rim is whichever of the two stands out from it, so it reads on any ground.
        var rim = 0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B > 0.45f ? darkRim : lightRim;
        if (nameText is not null)
        {
            nameText.Text = player.PlayerName ?? "";
            // Wide enough for the name's letters (the typeface's broadest run under 0.7 of the size each):
            // the box is what is kept on the screen and clear of the other names.
            var box = nameText.Element;
            box.SizeDelta = box.SizeDelta with { X = (nameText.Text.Length * 0.7f + 1f) * nameText.FontSize };
            nameText.Color = color;
            nameText.EffectColor = rim;
        }

        if (arrow is not null)
        {
            arrow.Color = color;
            arrow.EffectColor = rim;
        }
    }

    public void UpdatePosition()
    {
        if (!target.IsAlive() || target.isDead || camera is null)
        {
            Park(Parked);
            return;
        }

        var size = camera.ScreenSize;
        // What the UI can show: the window above the strip a banner keeps along its bottom.
        var low = new Vector2(0f, Math.Min(SafeArea.Of(Scene).Bottom, size.Y));
        var centre = size * 0.5f;
        var projected = camera.WorldToScreenPoint(target.Transform.Position);
        var s = new Vector2(projected.X, projected.Y);
        if (projected.Z <= 0f)
        {
            // Behind the camera the projection comes out mirrored through the middle, and it lies off the
            // screen whichever way: turn it back and push it out past the edge.
            s = centre - (s - centre) * 1e4f;
        }

        Angle = MathF.Atan2(centre.X - s.X, s.Y - centre.Y) * RadiansToDegrees;
        Turn(Angle);
        bool onScreen = s.X > 0f && s.X < size.X && s.Y > low.Y && s.Y < size.Y;
        if (onScreen)
        {
            Park(Hidden);
            return;
        }

        ScreenPosition = Vector2.Clamp(s, low, size);
        if (arrow is not null)
        {
            arrow.Element.ScreenPosition = ScreenPosition;
        }

        IsShown = true;
        if (nameText is not null)
        {
            var half = NameHalfSize();
            NameBounds = UiRect.Centered(NamePosition(low, size, half), half * 2f);
            nameText.Element.ScreenPosition = NameBounds.Center;
        }
    }

    private void Turn(float angle)
    {
        if (arrow is not null)
        {
            arrow.Transform.LocalRotation = Rotation.Euler(0f, 0f, angle);
        }
    }

    private void Park(Vector2 place)
    {
        ScreenPosition = place;
        IsShown = false;
        if (arrow is not null)
        {
            arrow.Element.ScreenPosition = place;
        }

        if (nameText is not null)
        {
            nameText.Element.ScreenPosition = place;
        }
    }

    /// <summary>Pixels a canvas unit: the guide's own element covers the screen, unturned and unscaled.</summary>
    private float Scale => UiElement.Of(SceneObject).LocalToScreen.M11;

    private Vector2 NameHalfSize() => nameText!.Element.Size * Scale * 0.5f;

    /// <summary>The name's middle: inward of the arrow, back along the way it points, its box kept whole on the screen.</summary>
    private Vector2 NamePosition(Vector2 low, Vector2 high, Vector2 half)
    {
        float radians = Angle / RadiansToDegrees;
        var towardsTarget = new Vector2(-MathF.Sin(radians), MathF.Cos(radians));
        float scale = Scale;
        float arrowLength = arrow is null ? 0f : arrow.Element.Size.Y * arrow.Transform.LocalScale.Y * scale;
        float reach = arrowLength + NameGap * scale + MathF.Abs(towardsTarget.X) * half.X + MathF.Abs(towardsTarget.Y) * half.Y;
        var centre = ScreenPosition - towardsTarget * reach;
        return Vector2.Clamp(centre, low + half, Vector2.Max(low + half, high - half));
    }
}
