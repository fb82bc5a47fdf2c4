using System.Numerics;

namespace Frostclash.Content;

/// <summary>
/// The arena's floes, in the order the rounds take them. Angles are degrees from +x towards +z (+z is away
/// from the camera); the parts are listed in child order, so the last one breaks first.
/// </summary>
public static class FieldLayouts
{
    /// <summary>An open round floe: nowhere to hide, the edge the same distance away on every side.</summary>
    public static readonly FieldLayout Round = new(
        "Round Floe",
        [ConvexOutline.Circle(Vector2.Zero, 9f, wobble: 0.025f, phase: 0.7f)],
        [
            Vector2.Zero,
            Polar(3.4f, 200f),
            // The inner ring, breaking from side to side.
            Polar(3.5f, 56f), Polar(3.7f, 272f), Polar(3.4f, 128f), Polar(3.6f, 342f),
            // The outer ring, each next break across the floe from the last.
            Polar(7.1f, 15f), Polar(6.8f, 175f), Polar(7.2f, 335f), Polar(6.9f, 135f), Polar(7.0f, 295f),
            Polar(7.3f, 95f), Polar(6.8f, 255f), Polar(7.1f, 55f), Polar(6.9f, 215f),
        ],
        [],
        Ring(4.6f, 8, 22.5f));

    /// <summary>
    /// A broad floe with a bay cut deep into its far side: the ice wraps round the water, so a snowball can
    /// be thrown across the bay and a character knocked in from either shore.
    /// </summary>
    public static readonly FieldLayout Bay = new(
        "Bay Floe",
        [ConvexOutline.Circle(Vector2.Zero, 10.5f, wobble: 0.03f, lobes: 2, phase: 1.9f)],
        [
            new Vector2(-0.3f, -0.6f),
            Polar(3.6f, 235f),
            Polar(3.9f, 300f), Polar(3.7f, 130f), Polar(4f, 355f), Polar(3.8f, 180f),
            // Round the outside; the two headlands either side of the bay go early.
            Polar(7.6f, 200f), Polar(7.4f, 305f), Polar(7.8f, 150f), Polar(7.5f, 250f), Polar(7.8f, 340f),
            Polar(8f, 110f), Polar(7.5f, 20f), Polar(8.6f, 94f), Polar(8.4f, 30f),
        ],
        [Polar(4.6f, 62f), Polar(7f, 60f), Polar(9.6f, 64f)],
        // All on the broad side: nobody starts within reach of the bay.
        [
            new(-6f, 3f), new(6f, -3f), new(-5f, -4f), new(0.5f, -6f), new(-4f, -0.5f),
            new(2.5f, -2.5f), new(-1.5f, -3f), new(4f, -5f), new(-6.5f, -1.5f),
        ]);

    /// <summary>
    /// A middle floe with three islands, each joined to it by a narrow bridge: the islands crumble first,
    /// and a bridge that goes leaves whoever is out there stranded.
    /// </summary>
    public static readonly FieldLayout Islands = BuildIslands();

    /// <summary>Every layout, in the order the rounds take them.</summary>
    public static IReadOnlyList<FieldLayout> All { get; } = [Round, Bay, Islands];

    private static FieldLayout BuildIslands()
    {
        const float middleRadius = 5.5f, islandRadius = 5.2f, islandDistance = 13.3f, bridgeWidth = 2.2f;
        // The shores the bridges meet are a little wider than the bridges.
        const float shoreWidth = bridgeWidth + 0.7f;
        float[] headings = [30f, 150f, 270f];

        var middle = ConvexOutline.Circle(Vector2.Zero, middleRadius, wobble: 0.02f, phase: 0.4f);
        var floes = new List<Vector2[]>();
        var islandCentres = new Vector2[3];
        var bridges = new Vector2[3];
        for (int i = 0; i < 3; i++)
        {
            var u = Polar(1f, headings[i]);
            islandCentres[i] = u * islandDistance;
            middle = ConvexOutline.CutFlat(middle, Vector2.Zero, u, shoreWidth, out var near);
            var island = ConvexOutline.Circle(islandCentres[i], islandRadius, 40, wobble: 0.02f, lobes: 2, phase: i * 2.1f);
            island = ConvexOutline.CutFlat(island, islandCentres[i], -u, shoreWidth, out var far);
            floes.Add(island);
            floes.Add(ConvexOutline.Strip(near, far, bridgeWidth));
            bridges[i] = (near + far) / 2f;
        }

        floes.Insert(0, middle);
        Vector2 Core(int i) => islandCentres[i] - Polar(2f, headings[i]);
        Vector2 Outer(int i, float turn) => islandCentres[i] + Polar(2f, headings[i] + turn);
        // Two starts an island, either side of its middle; two on the middle floe.
        Vector2 Start(int i, float side) => islandCentres[i] + Polar(0.9f, headings[i] + 90f * side);

        return new FieldLayout(
            "Islands",
            floes,
            [
                Vector2.Zero,
                Polar(3.2f, 270f), Polar(3.2f, 30f), Polar(3.2f, 150f),
                Core(2), bridges[2], Core(1), Outer(2, -60f), bridges[1], Core(0), Outer(1, -60f), bridges[0],
                Outer(0, -60f), Outer(2, 60f), Outer(1, 60f), Outer(0, 60f),
            ],
            [],
            [
                Polar(1.1f, 90f), Polar(1.1f, 210f),
                Start(0, 1f), Start(0, -1f), Start(1, 1f), Start(1, -1f), Start(2, 1f), Start(2, -1f),
            ]);
    }

    private static Vector2 Polar(float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    private static Vector2[] Ring(float radius, int count, float startDegrees) =>
        [.. Enumerable.Range(0, count).Select(i => Polar(radius, startDegrees + 360f * i / count))];
}
