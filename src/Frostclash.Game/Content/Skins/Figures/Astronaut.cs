/*
 * Builds the astronaut's template by registering paints on a FigureBuilder, adding pieces to them
 * and baking the lot into one mesh. The paints come first because each piece needs the number its
 * Paint call returned.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>An astronaut in a suit of the skin colour, a round white helmet with a gold visor and a backpack.</summary>
public static class Astronaut
{
    public static ObjectTemplate Create()
    {
        // This colour becomes paint 0, the Body paint, so the suit and arms carry the skin colour;
        // the four paints below get 1 to 4.
        var figure = new FigureBuilder(nameof(Astronaut), new Color(0.98f, 0.5f, 0.16f));
        int white = figure.Paint(FigureColors.White, glossy: true);
        int visor = figure.Paint(new Color(0.95f, 0.7f, 0.2f), glossy: true);
        int panel = figure.Paint(new Color(0.3f, 0.4f, 0.55f));
        int light = figure.Paint(new Color(0.3f, 1f, 0.5f), glossy: true);
        // The visor ball is smaller than the helmet ball and at the same height, so it shows only
        // because its centre is 0.12 further forward. Pair flips the arms' 18° roll on the far
        // side, which makes both hands splay outwards.
        return figure
            .Part(Body, Ball, new(0f, 0.48f, 0f), new(0.84f, 0.92f, 0.8f))
            .Part(panel, Mesh.Box(new(0.3f, 0.2f, 0.06f)), new(0f, 0.6f, 0.37f), new(1f), new(-12f, 0f, 0f))
            .Part(light, Bead, new(0.07f, 0.62f, 0.41f), new(0.06f))
            .Part(white, Mesh.Torus(0.26f, 0.07f), new(0f, 0.92f, 0f), new(1f))
            .Part(white, Ball, new(0f, 1.2f, 0f), new(0.68f))
            .Part(visor, Ball, new(0f, 1.2f, 0.12f), new(0.52f, 0.4f, 0.48f))
            .Part(white, Mesh.Box(new(0.56f, 0.62f, 0.28f)), new(0f, 0.72f, -0.44f), new(1f))
            .Pair(panel, Mesh.Cylinder(0.06f, 0.16f), new(0.16f, 0.38f, -0.6f), new(1f))
            .Part(white, Mesh.Cylinder(0.015f, 0.24f), new(0.2f, 1.6f, -0.1f), new(1f))
            .Pair(Body, Mesh.Capsule(0.12f, 0.5f), new(0.44f, 0.58f, 0.04f), new(1f), new(0f, 0f, 18f))
            .Pair(white, Ball, new(0.5f, 0.36f, 0.06f), new(0.18f))
            .Pair(white, Ball, new(0.18f, 0.06f, 0.08f), new(0.24f, 0.12f, 0.34f))
            .Tracks(0.18f, 0.08f)
            .Build();
    }
}
