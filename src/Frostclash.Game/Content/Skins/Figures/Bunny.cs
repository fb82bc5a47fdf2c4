/*
 * Assembles the bunny's template from overlapping balls, beads and capsules in four paints, baked
 * into one mesh when Build runs.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>A bunny with tall ears, a white muzzle and a cotton tail.</summary>
public static class Bunny
{
    public static ObjectTemplate Create()
    {
        var figure = new FigureBuilder(nameof(Bunny), new Color(0.78f, 0.68f, 0.92f));
        // A paint declared here must be used by at least one piece, or Build throws.
        int white = figure.Paint(FigureColors.White);
        int pink = figure.Paint(FigureColors.Blush);
        int eye = figure.Paint(FigureColors.Eye, glossy: true);
        // The pink inner ears share the outer ears' height and tilt (−8°, −10°) and sit 0.04
        // further forward, so they show only on the front. Move or turn both pairs together, or
        // the pink sinks into the ear.
        return figure
            .Part(Body, Ball, new(0f, 0.44f, 0f), new(0.8f, 0.86f, 0.76f))
            .Part(Body, Ball, new(0f, 1.02f, 0.02f), new(0.7f, 0.64f, 0.66f))
            .Pair(Body, Mesh.Capsule(0.1f, 0.66f), new(0.14f, 1.56f, -0.04f), new(1f, 1f, 0.6f), new(-8f, 0f, -10f))
            .Pair(pink, Mesh.Capsule(0.06f, 0.5f), new(0.145f, 1.56f, 0.0f), new(1f, 1f, 0.4f), new(-8f, 0f, -10f))
            .Part(white, Ball, new(0f, 0.4f, 0.18f), new(0.52f, 0.6f, 0.46f))
            .Pair(white, Ball, new(0.09f, 0.92f, 0.27f), new(0.2f, 0.17f, 0.16f))
            .Part(pink, Bead, new(0f, 0.99f, 0.34f), new(0.1f, 0.07f, 0.07f))
            .Pair(eye, Bead, new(0.14f, 1.08f, 0.29f), new(0.1f))
            .Part(white, Ball, new(0f, 0.3f, -0.4f), new(0.24f))
            .Pair(Body, Ball, new(0.2f, 0.06f, 0.1f), new(0.24f, 0.12f, 0.4f))
            .Tracks(0.2f, 0.1f)
            .Build();
    }
}
