using System.Globalization;
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Frostclash.Progression;

namespace Frostclash.Content.Ui;

/// <summary>
/// The rank icons, one a rank, drawn in code. The badge's shape and metal tell the tier (a bronze disc, a
/// silver shield, a gold hexagon, a diamond's gem, an expert's green star, a master's violet cross, a
/// legend's crown), and the pips on the bar under it the step within the tier, so that even a thumbnail of
/// a name plate reads at a glance.
/// </summary>
public static class RankIconArt
{
    public const int Size = 128;
    public const int RanksPerTier = 3;

    private const float BadgeRadius = 48f;
    private const float OutlineWidth = 3.5f;
    private const float RimWidth = 7f;
    private const float InsetScale = 0.55f;
    private const float PipRadius = 10f;
    private const float PipSpacing = 25f;
    private const float BarHalfHeight = 16f;

    private static readonly Vector2 BadgeCentre = new(0f, 12f);
    private static readonly Vector2 BarCentre = new(0f, -44f);

    private static readonly TierLook[] Tiers =
    [
        new(Shape.Disc, Color.FromBytes(104, 52, 22), Color.FromBytes(246, 186, 128), Color.FromBytes(214, 134, 74), Color.FromBytes(150, 82, 38), Color.FromBytes(236, 164, 104)),
        new(Shape.Shield, Color.FromBytes(74, 84, 104), Color.FromBytes(250, 252, 255), Color.FromBytes(206, 214, 226), Color.FromBytes(132, 144, 164), Color.FromBytes(232, 238, 246)),
        new(Shape.Hexagon, Color.FromBytes(128, 84, 8), Color.FromBytes(255, 240, 150), Color.FromBytes(255, 206, 60), Color.FromBytes(214, 138, 18), Color.FromBytes(255, 226, 110)),
        new(Shape.Gem, Color.FromBytes(12, 74, 130), Color.FromBytes(210, 248, 255), Color.FromBytes(120, 222, 255), Color.FromBytes(40, 150, 230), Color.FromBytes(186, 240, 255)),
        new(Shape.Star, Color.FromBytes(10, 84, 46), Color.FromBytes(190, 255, 200), Color.FromBytes(80, 214, 120), Color.FromBytes(24, 146, 78), Color.FromBytes(150, 240, 170)),
        new(Shape.Cross, Color.FromBytes(62, 22, 110), Color.FromBytes(226, 196, 255), Color.FromBytes(164, 104, 240), Color.FromBytes(102, 52, 190), Color.FromBytes(206, 168, 255)),
        new(Shape.Crown, Color.FromBytes(110, 12, 28), Color.FromBytes(255, 226, 120), Color.FromBytes(250, 84, 84), Color.FromBytes(176, 20, 48), Color.FromBytes(255, 150, 120)),
    ];

    private static readonly Vector2[] Shield = ShieldCorners();
    private static readonly Vector2[] Hexagon = ShapeField.Regular(6, 1f, Vector2.Zero);
    private static readonly Vector2[] Gem = [new(-0.98f, 0.36f), new(-0.56f, 0.84f), new(0.56f, 0.84f), new(0.98f, 0.36f), new(0f, -0.98f)];
    private static readonly Vector2[] FivePoints = ShapeField.Star(5, 1.08f, 0.56f, new Vector2(0f, -0.06f));
    private static readonly Vector2[] Cross = CrossCorners();
    private static readonly Vector2[] Crown = [new(-0.84f, -0.72f), new(0.84f, -0.72f), new(0.98f, 0.5f), new(0.48f, 0.06f), new(0f, 0.78f), new(-0.48f, 0.06f), new(-0.98f, 0.5f)];
    private static readonly Vector2[] CrownTips = [new(-0.98f, 0.5f), new(0f, 0.78f), new(0.98f, 0.5f)];

    private enum Shape
    {
        Disc,
        Shield,
        Hexagon,
        Gem,
        Star,
        Cross,
        Crown,
    }

    public static int RankCount => ScoreManager.requireExp.Count;

    public static int TierCount => Tiers.Length;

    /// <summary>The tier of a rank: three ranks each, the last tier taking every rank from its first on.</summary>
    public static int TierOf(int rank) => Math.Clamp(rank / RanksPerTier, 0, Tiers.Length - 1);

    /// <summary>The step of a rank within its tier, from 0.</summary>
    public static int StepOf(int rank) => rank - TierOf(rank) * RanksPerTier;

    /// <summary>Every rank's icon, index = rank.</summary>
    public static Sprite[] DrawAll()
    {
        var icons = new Sprite[RankCount];
        for (int rank = 0; rank < icons.Length; rank++)
        {
            icons[rank] = Draw(rank);
        }

        return icons;
    }

    /// <summary>Every rank's name, index = rank.</summary>
    public static string[] NameAll() => [.. Enumerable.Range(0, RankCount).Select(NameOf)];

    /// <summary>What a rank is called: its tier and its step in the tier, as many as the icon's pips ("SILVER 2").</summary>
    public static string NameOf(int rank) =>
        string.Create(CultureInfo.InvariantCulture, $"{ScoreManager.RankNames[TierOf(rank)].ToUpperInvariant()} {StepOf(rank) + 1}");

    public static Sprite Draw(int rank)
    {
        var look = Tiers[TierOf(rank)];
        int pips = StepOf(rank) + 1;
        string name = $"rank {rank} ({NameOf(rank)})";
        return Sprite.Generate(name, Size, Size, (x, y) =>
        {
            var p = new Vector2(x + 0.5f - Size * 0.5f, Size * 0.5f - y - 0.5f);
            return Pixel(look, pips, p);
        });
    }

    private static Color Pixel(TierLook look, int pips, Vector2 p)
    {
        var colour = Color.Clear;

        // A soft shadow under the badge keeps it off light panels.
        float shadow = Badge(look.Shape, p + new Vector2(0f, 4f));
        colour = ShapeField.Over(colour, new Color(0f, 0.02f, 0.08f, 0.35f), ShapeField.SmoothStep(3f, -3f, shadow));

        float d = Badge(look.Shape, p);
        if (d < 1f)
        {
            colour = ShapeField.Over(colour, BadgeColour(look, p, d), ShapeField.Coverage(d));
        }

        return Bar(colour, look, pips, p);
    }

    private static Color BadgeColour(TierLook look, Vector2 p, float d)
    {
        float up = Math.Clamp((p.Y - BadgeCentre.Y) / BadgeRadius, -1f, 1f);
        var field = Color.Lerp(look.FieldLow, look.FieldHigh, 0.5f + 0.5f * up);

        // The inner emblem: the same shape, smaller and lighter, with a thin line round it.
        float inset = Badge(look.Shape, BadgeCentre + (p - BadgeCentre) / InsetScale) * InsetScale;
        field = ShapeField.Over(field, look.Inset, ShapeField.Coverage(inset));
        field = ShapeField.Over(field, look.Outline with { A = 0.45f }, ShapeField.Coverage(MathF.Abs(inset) - 1.2f));

        // A sheen over the upper half.
        float sheen = ShapeField.Circle(p, BadgeCentre + new Vector2(-0.35f, 1.25f) * BadgeRadius, 1.3f * BadgeRadius);
        field = ShapeField.Over(field, Color.White with { A = 0.22f }, ShapeField.Coverage(sheen));

        var rim = Color.Lerp(look.Rim, look.FieldLow, 0.45f - 0.45f * up);
        var colour = ShapeField.Over(rim, field, ShapeField.Coverage(d + OutlineWidth + RimWidth));
        return ShapeField.Over(look.Outline, colour, ShapeField.Coverage(d + OutlineWidth));
    }

    /// <summary>The dark bar across the badge's foot with one pip a step.</summary>
    private static Color Bar(Color colour, TierLook look, int pips, Vector2 p)
    {
        float halfWidth = (pips - 1) * PipSpacing * 0.5f + PipRadius + 6f;
        float bar = ShapeField.RoundedBox(p, BarCentre, new Vector2(halfWidth, BarHalfHeight), BarHalfHeight);
        if (bar > 1f)
        {
            return colour;
        }

        var barColour = ShapeField.Over(look.Rim, look.Outline, ShapeField.Coverage(bar + 2.5f));
        float firstX = BarCentre.X - (pips - 1) * PipSpacing * 0.5f;
        for (int i = 0; i < pips; i++)
        {
            float pip = ShapeField.Circle(p, new Vector2(firstX + i * PipSpacing, BarCentre.Y), PipRadius);
            float glint = ShapeField.Circle(p, new Vector2(firstX + i * PipSpacing - 2.5f, BarCentre.Y + 2.5f), PipRadius * 0.35f);
            barColour = ShapeField.Over(barColour, look.Rim, ShapeField.Coverage(pip));
            barColour = ShapeField.Over(barColour, Color.White with { A = 0.8f }, ShapeField.Coverage(glint));
        }

        return ShapeField.Over(colour, barColour, ShapeField.Coverage(bar));
    }

    /// <summary>Distance in pixels to the badge of a tier's shape.</summary>
    private static float Badge(Shape shape, Vector2 p)
    {
        var q = (p - BadgeCentre) / BadgeRadius;
        float unit = shape switch
        {
            Shape.Disc => q.Length() - 0.94f,
            Shape.Shield => ShapeField.Polygon(q, Shield) - 0.06f,
            Shape.Hexagon => ShapeField.Polygon(q, Hexagon) - 0.04f,
            Shape.Gem => ShapeField.Polygon(q, Gem) - 0.04f,
            Shape.Star => ShapeField.Polygon(q, FivePoints) - 0.06f,
            Shape.Cross => ShapeField.Polygon(q, Cross) - 0.05f,
            _ => CrownDistance(q),
        };
        return unit * BadgeRadius;
    }

    private static float CrownDistance(Vector2 q)
    {
        float d = ShapeField.Polygon(q, Crown) - 0.05f;
        foreach (var tip in CrownTips)
        {
            d = MathF.Min(d, ShapeField.Circle(q, tip, 0.15f));
        }

        return d;
    }

    /// <summary>A heater shield: straight top and shoulders, sides curving in to a point.</summary>
    private static Vector2[] ShieldCorners()
    {
        const int curve = 10;
        var right = new List<Vector2> { new(0.84f, 0.86f), new(0.84f, 0.2f) };
        for (int i = 1; i < curve; i++)
        {
            float t = i / (float)curve;
            // A quadratic curve from the shoulder to the point.
            var a = new Vector2(0.84f, 0.2f);
            var c = new Vector2(0.8f, -0.55f);
            var b = new Vector2(0f, -0.98f);
            right.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * c + t * t * b);
        }

        var corners = new List<Vector2>(right) { new(0f, -0.98f) };
        for (int i = right.Count - 1; i >= 0; i--)
        {
            corners.Add(right[i] with { X = -right[i].X });
        }

        return [.. corners];
    }

    /// <summary>A cross whose four arms flare out from a small middle.</summary>
    private static Vector2[] CrossCorners()
    {
        const float middle = 0.17f, tip = 0.46f, reach = 0.96f;
        return
        [
            new(middle, middle), new(tip, reach), new(-tip, reach),
            new(-middle, middle), new(-reach, tip), new(-reach, -tip),
            new(-middle, -middle), new(-tip, -reach), new(tip, -reach),
            new(middle, -middle), new(reach, -tip), new(reach, tip),
        ];
    }

    private readonly record struct TierLook(Shape Shape, Color Outline, Color Rim, Color FieldHigh, Color FieldLow, Color Inset);
}
