/*
 * Builds the penguin as an ObjectTemplate by chaining simple shapes on a FigureBuilder. The paints
 * come first, because each Paint call returns the int by which later parts name their paint.
 * SkinCatalogue calls Create for its first entry, whose model is also its DefaultModel.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>The first skin: an egg-shaped penguin with a white front, flippers and orange feet.</summary>
public static class Penguin
{
    public static ObjectTemplate Create()
    {
        var figure = new FigureBuilder(nameof(Penguin), new Color(0.14f, 0.2f, 0.38f));
        int front = figure.Paint(FigureColors.White);
        int orange = figure.Paint(FigureColors.Beak);
        int eye = figure.Paint(FigureColors.Eye, glossy: true);
        // The white patches sit further forward than the body and head (z 0.15 and 0.12 against
        // 0), so they show at the front. Tracks repeats the feet's x of 0.17; move both together.
        return figure
            .Part(Body, Ball, new(0f, 0.6f, 0f), new(0.88f, 1.16f, 0.82f))
            .Part(Body, Ball, new(0f, 1.24f, 0f), new(0.64f))
            .Part(Body, Bead, new(0f, 1.58f, -0.02f), new(0.12f, 0.16f, 0.12f), new(-20f, 0f, 0f))
            .Part(front, Ball, new(0f, 0.56f, 0.15f), new(0.68f, 0.94f, 0.6f))
            .Part(front, Ball, new(0f, 1.22f, 0.12f), new(0.5f, 0.44f, 0.46f))
            .Pair(eye, Bead, new(0.11f, 1.29f, 0.32f), new(0.09f))
            .Part(orange, Mesh.Cone(0.08f, 0.22f), new(0f, 1.17f, 0.38f), new(1f), new(90f, 0f, 0f))
            .Pair(Body, Ball, new(0.45f, 0.68f, -0.02f), new(0.14f, 0.62f, 0.3f), new(0f, 0f, 22f))
            .Pair(orange, Ball, new(0.17f, 0.04f, 0.14f), new(0.22f, 0.08f, 0.36f))
            .Tracks(0.17f, 0.1f)
            .Build();
    }
}
