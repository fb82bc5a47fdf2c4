using System.Numerics;

namespace Frostclash.Content;

/// <summary>
/// The arena's floes, in the order the rounds take them. Angles are degrees from +x towards +z (+z is away
/// from the camera); the parts are listed in child order, so the last one breaks first.
/// </summary>
public static class FieldLayouts
{
    /// <summary>An open round floe: nowhere to hide, the edge the same distance away on every side.</summary>
    public static readonly FieldLayout Round = RoundFloe("Round Floe", 14.5f, Ring(FieldLayout.SpawnRingRadius, 8, 22.5f));

    /// <summary>
    /// A broad floe with a bay cut deep into its far side: the ice wraps round the water, so a snowball can
    /// be thrown across the bay and a character knocked in from either shore.
    /// </summary>
    public static readonly FieldLayout Bay = new(
        "Bay Floe",
        [ConvexOutline.Circle(Vector2.Zero, 16f, wobble: 0.03f, lobes: 2, phase: 1.9f)],
        [
            new Vector2(-0.45f, -0.9f),
            Polar(5.6f, 235f),
            Polar(6f, 300f), Polar(5.7f, 130f), Polar(6.2f, 355f), Polar(5.9f, 180f),
            // Round the outside; the two headlands either side of the bay go early.
            Polar(11.8f, 200f), Polar(11.5f, 305f), Polar(12.1f, 150f), Polar(11.6f, 250f), Polar(12.1f, 340f),
            Polar(12.4f, 110f), Polar(11.6f, 20f), Polar(13.3f, 94f), Polar(13f, 30f),
        ],
        [Polar(7.1f, 62f), Polar(10.9f, 60f), Polar(14.9f, 64f)],
        // A ring on the broad side: nobody starts within reach of the bay.
        Arc(FieldLayout.SpawnRingRadius + 1f, 8, 138f, 29f));

    /// <summary>
    /// A middle floe with three islands, each joined to it by a narrow bridge, three starts to an island: the
    /// islands crumble first, from the outside in, and each bridge goes after its island.
    /// </summary>
    public static readonly FieldLayout Islands = BuildIslands();

    /// <summary>Every layout, in the order the rounds take them.</summary>
    public static IReadOnlyList<FieldLayout> All { get; } = [Round, Bay, Islands];

    /// <summary>
    /// The practice arena's floe: a small round one, so that a dummy knocked from near the middle reaches the
    /// water. Nobody is placed by the rules there, so it has no spawn points.
    /// </summary>
    public static readonly FieldLayout Practice = RoundFloe("Practice Floe", 9f, []);

    /// <summary>How far from the middle the farthest ice of any layout lies.</summary>
    public static float Reach { get; } = All.SelectMany(layout => layout.Floes).SelectMany(floe => floe).Max(point => point.Length());

    /// <summary>A round floe of the given radius, its parts in two rings, drawn at radius 9 and scaled.</summary>
    private static FieldLayout RoundFloe(string name, float radius, IReadOnlyList<Vector2> spawnPoints)
    {
        float u = radius / 9f;
        return new FieldLayout(
            name,
            [ConvexOutline.Circle(Vector2.Zero, radius, wobble: 0.025f, phase: 0.7f)],
            [
                Vector2.Zero,
                Polar(3.4f * u, 200f),
                // The inner ring, breaking from side to side.
                Polar(3.5f * u, 56f), Polar(3.7f * u, 272f), Polar(3.4f * u, 128f), Polar(3.6f * u, 342f),
                // The outer ring, each next break across the floe from the last.
                Polar(7.1f * u, 15f), Polar(6.8f * u, 175f), Polar(7.2f * u, 335f), Polar(6.9f * u, 135f), Polar(7f * u, 295f),
                Polar(7.3f * u, 95f), Polar(6.8f * u, 255f), Polar(7.1f * u, 55f), Polar(6.9f * u, 215f),
            ],
            [],
            spawnPoints);
    }

    private static FieldLayout BuildIslands()
    {
        const float middleRadius = 5.5f, islandRadius = 7.5f, islandDistance = 15f, bridgeWidth = 2.4f;
        // The shores the bridges meet are a little wider than the bridges.
        const float shoreWidth = bridgeWidth + 0.7f;
        // How far an island's starts stand from its middle: far enough apart, with the whole scatter on the island.
        const float startOffset = 2.2f;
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
            var island = ConvexOutline.Circle(islandCentres[i], islandRadius, 48, wobble: 0.02f, lobes: 2, phase: i * 2.1f);
            island = ConvexOutline.CutFlat(island, islandCentres[i], -u, shoreWidth, out var far);
            floes.Add(island);
            floes.Add(ConvexOutline.Strip(near, far, bridgeWidth));
            bridges[i] = (near + far) / 2f;
        }

        floes.Insert(0, middle);
        Vector2 Core(int i) => islandCentres[i] - Polar(2.9f, headings[i]);
        Vector2 Outer(int i, float turn) => islandCentres[i] + Polar(2.9f, headings[i] + turn);
        Vector2 Start(int i, float turn) => islandCentres[i] + Polar(startOffset, headings[i] + turn);

        return new FieldLayout(
            "Islands",
            floes,
            [
                Vector2.Zero,
                Polar(3.2f, 270f), Polar(3.2f, 30f), Polar(3.2f, 150f),
                // Each island's core and then its bridge, so nobody is left on a piece cut off from the middle.
                bridges[2], Core(2), bridges[1], Core(1), bridges[0], Core(0),
                Outer(2, -60f), Outer(1, -60f), Outer(0, -60f), Outer(2, 60f), Outer(1, 60f), Outer(0, 60f),
            ],
            [],
            [
                Start(0, 0f), Start(1, 0f), Start(2, 0f),
                Start(0, 120f), Start(1, 120f), Start(2, 120f),
                Start(0, -120f), Start(1, -120f), Start(2, -120f),
            ]);
    }

    private static Vector2 Polar(float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    private static Vector2[] Ring(float radius, int count, float startDegrees) =>
        Arc(radius, count, startDegrees, 360f / count);

    private static Vector2[] Arc(float radius, int count, float startDegrees, float stepDegrees) =>
        [.. Enumerable.Range(0, count).Select(i => Polar(radius, startDegrees + stepDegrees * i))];
}
