/*
 * Builds the viking as one chain of parts after registering six paints besides Body, which colours
 * only the tunic. Parts overlap on purpose: the helmet ball is wider than the head and centred
 * higher, so it covers the top and leaves the face free.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>A viking with a horned helmet, a great red beard in braids and a tunic in the skin colour.</summary>
public static class Viking
{
    public static ObjectTemplate Create()
    {
        var figure = new FigureBuilder(nameof(Viking), new Color(0.3f, 0.58f, 0.32f));
        int face = figure.Paint(FigureColors.Skin);
        int beard = figure.Paint(new Color(0.92f, 0.42f, 0.12f));
        int steel = figure.Paint(FigureColors.Steel, glossy: true);
        int horn = figure.Paint(FigureColors.Ivory);
        int eye = figure.Paint(FigureColors.Eye, glossy: true);
        // Used for the belt, the helmet's rim and the boots alike.
        int leather = figure.Paint(new Color(0.42f, 0.26f, 0.16f));
        // Each horn is two cones that together look bent: the lower leans out by 62 degrees and
        // ends near x 0.56, y 1.56, about where the thinner upper one starts, leaning only 15.
        // Moving or turning one opens a gap unless the other follows. Tracks repeats the boots' x
        // of 0.18.
        return figure
            .Part(Body, Ball, new(0f, 0.48f, 0f), new(0.9f, 0.96f, 0.86f))
            .Part(leather, Mesh.Torus(0.42f, 0.06f), new(0f, 0.42f, 0f), new(1f))
            .Part(face, Ball, new(0f, 1.14f, 0f), new(0.62f))
            .Part(beard, Ball, new(0f, 0.92f, 0.2f), new(0.56f, 0.5f, 0.36f))
            .Pair(beard, Mesh.Capsule(0.06f, 0.34f), new(0.14f, 0.7f, 0.36f), new(1f), new(12f, 0f, 0f))
            .Part(face, Bead, new(0f, 1.12f, 0.33f), new(0.13f))
            .Pair(eye, Bead, new(0.11f, 1.22f, 0.28f), new(0.09f))
            .Part(steel, Ball, new(0f, 1.3f, -0.01f), new(0.68f, 0.48f, 0.68f))
            .Part(leather, Mesh.Torus(0.31f, 0.04f), new(0f, 1.24f, 0f), new(1f))
            .Part(steel, Mesh.Box(new(0.07f, 0.24f, 0.05f)), new(0f, 1.2f, 0.33f), new(1f))
            .Pair(horn, Mesh.Cone(0.08f, 0.36f), new(0.4f, 1.48f, 0f), new(1f), new(0f, 0f, -62f))
            .Pair(horn, Mesh.Cone(0.05f, 0.2f), new(0.55f, 1.66f, 0f), new(1f), new(0f, 0f, -15f))
            .Pair(face, Bead, new(0.46f, 0.58f, 0.06f), new(0.17f))
            .Pair(leather, Ball, new(0.18f, 0.05f, 0.1f), new(0.22f, 0.1f, 0.32f))
            .Tracks(0.18f, 0.1f)
            .Build();
    }
}
