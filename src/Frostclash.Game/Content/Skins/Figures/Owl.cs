/*
 * Builds the owl's template in one chain, using a single tall ball for head and body together and
 * laying the face, wings, tail and cap over it before the bake.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>A round owl with ear tufts, big golden eyes, folded wings and a sleepy nightcap.</summary>
public static class Owl
{
    public static ObjectTemplate Create()
    {
        // Together with the six paints below this makes seven materials on one renderer.
        var figure = new FigureBuilder(nameof(Owl), new Color(0.62f, 0.42f, 0.28f));
        int cream = figure.Paint(FigureColors.Cream);
        int iris = figure.Paint(new Color(1f, 0.72f, 0.1f));
        int eye = figure.Paint(FigureColors.Eye, glossy: true);
        // Shared by the beak and the feet, so a new colour here changes both.
        int beak = figure.Paint(new Color(0.95f, 0.62f, 0.2f));
        int cap = figure.Paint(new Color(0.35f, 0.4f, 0.85f));
        int pompom = figure.Paint(FigureColors.White);
        // Each eye is a stack of smaller and smaller pieces set further forward, at z 0.3, 0.39
        // and 0.45; out of that order the larger would swallow the smaller. The 120° pitch points
        // the beak forwards and down, while −120° points the middle tail feather backwards and
        // down. The side feathers turn 25° one way, and Pair flips that to −25° for the other, so
        // the tail fans out evenly.
        return figure
            .Part(Body, Ball, new(0f, 0.72f, 0f), new(0.92f, 1.4f, 0.86f))
            .Part(cream, Ball, new(0f, 0.52f, 0.2f), new(0.6f, 0.8f, 0.5f))
            .Pair(cream, Ball, new(0.15f, 1.08f, 0.3f), new(0.32f, 0.34f, 0.2f))
            .Pair(iris, Bead, new(0.15f, 1.09f, 0.39f), new(0.17f))
            .Pair(eye, Bead, new(0.15f, 1.1f, 0.45f), new(0.08f))
            .Part(beak, Mesh.Cone(0.06f, 0.16f), new(0f, 0.96f, 0.42f), new(1f), new(120f, 0f, 0f))
            .Pair(Body, Mesh.Cone(0.09f, 0.3f), new(0.28f, 1.36f, 0.02f), new(1f), new(0f, 0f, -28f))
            .Pair(Body, Ball, new(0.44f, 0.66f, -0.06f), new(0.16f, 0.8f, 0.46f), new(0f, 0f, 12f))
            .Part(Body, Mesh.Cone(0.1f, 0.3f), new(0f, 0.2f, -0.48f), new(1.4f, 1f, 0.5f), new(-120f, 0f, 0f))
            .Pair(Body, Mesh.Cone(0.08f, 0.26f), new(0.1f, 0.22f, -0.45f), new(1.2f, 1f, 0.5f), new(-115f, 25f, 0f))
            .Part(cap, Mesh.Cone(0.26f, 0.5f), new(0f, 1.52f, -0.12f), new(1f), new(-35f, 0f, 0f))
            .Part(pompom, Bead, new(0f, 1.68f, -0.35f), new(0.16f))
            .Pair(beak, Ball, new(0.16f, 0.04f, 0.12f), new(0.2f, 0.08f, 0.28f))
            .Tracks(0.16f, 0.08f)
            .Build();
    }
}
