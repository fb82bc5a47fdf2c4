/*
 * Builds the fox's template from body-coloured shapes with white and dark pieces laid over them,
 * all baked into one mesh with a sub-mesh per paint.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>A fox with pointed ears, a white chest and muzzle, and a big bushy tail tipped with white.</summary>
public static class Fox
{
    public static ObjectTemplate Create()
    {
        // The body, head, ears and tail use this paint and so carry the skin colour; the chest,
        // muzzle, ear tips and feet keep their own.
        var figure = new FigureBuilder(nameof(Fox), new Color(0.96f, 0.5f, 0.14f));
        int white = figure.Paint(FigureColors.White);
        int dark = figure.Paint(new Color(0.2f, 0.14f, 0.12f));
        int eye = figure.Paint(FigureColors.Eye, glossy: true);
        // The 90° turn points the muzzle cone along +z, and the nose sits at its tip: 0.36 + 0.34
        // / 2 = 0.53. The dark ear tips repeat the ears' −16° roll and 0.55 flattening, with
        // centres 0.14 higher and 0.033 further out, to stay in line with the ears as they lean.
        return figure
            .Part(Body, Ball, new(0f, 0.48f, 0f), new(0.78f, 0.94f, 0.74f))
            .Part(white, Ball, new(0f, 0.48f, 0.16f), new(0.5f, 0.74f, 0.48f))
            .Part(Body, Ball, new(0f, 1.12f, 0f), new(0.68f, 0.6f, 0.62f))
            .Part(white, Mesh.Cone(0.17f, 0.34f), new(0f, 1.04f, 0.36f), new(1f, 1f, 0.8f), new(90f, 0f, 0f))
            .Part(dark, Bead, new(0f, 1.06f, 0.53f), new(0.08f))
            .Pair(white, Ball, new(0.18f, 1.02f, 0.2f), new(0.26f, 0.22f, 0.2f))
            .Pair(eye, Bead, new(0.13f, 1.19f, 0.28f), new(0.09f))
            .Pair(Body, Mesh.Cone(0.13f, 0.36f), new(0.2f, 1.48f, -0.02f), new(1f, 1f, 0.55f), new(0f, 0f, -16f))
            .Pair(dark, Mesh.Cone(0.06f, 0.14f), new(0.233f, 1.62f, -0.02f), new(1f, 1f, 0.55f), new(0f, 0f, -16f))
            .Part(Body, Ball, new(0f, 0.52f, -0.55f), new(0.36f, 0.36f, 0.8f), new(-40f, 0f, 0f))
            .Part(white, Ball, new(0f, 0.82f, -0.82f), new(0.26f, 0.26f, 0.3f), new(-40f, 0f, 0f))
            .Pair(dark, Ball, new(0.17f, 0.05f, 0.1f), new(0.22f, 0.1f, 0.32f))
            .Tracks(0.17f, 0.1f)
            .Build();
    }
}
