/*
 * Builds the yeti in two stages: a chain adds the body, face, horns, arms and feet, then a loop
 * adds tufts of fur to the same builder before Tracks and Build finish the template. The chain's
 * result is kept in a variable so that the loop can add to it.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>A big shaggy yeti with curled horns, a dark face and long arms.</summary>
public static class Yeti
{
    public static ObjectTemplate Create()
    {
        var figure = new FigureBuilder(nameof(Yeti), new Color(0.7f, 0.83f, 0.98f));
        // Colours the palms and feet as well as the face.
        int face = figure.Paint(new Color(0.36f, 0.42f, 0.58f));
        int horn = figure.Paint(FigureColors.Ivory);
        int eye = figure.Paint(FigureColors.Eye, glossy: true);
        int fang = figure.Paint(FigureColors.White);
        var figureWithFur = figure
            .Part(Body, Ball, new(0f, 0.62f, 0f), new(0.94f, 1.2f, 0.86f))
            .Part(Body, Ball, new(0f, 1.26f, 0.02f), new(0.66f, 0.6f, 0.62f))
            .Part(face, Ball, new(0f, 1.2f, 0.18f), new(0.46f, 0.38f, 0.36f))
            .Pair(eye, Bead, new(0.09f, 1.27f, 0.35f), new(0.08f))
            .Pair(fang, Mesh.Cone(0.03f, 0.08f), new(0.07f, 1.07f, 0.34f), new(1f), new(180f, 0f, 0f))
            .Pair(horn, Mesh.Cone(0.08f, 0.3f), new(0.3f, 1.5f, 0f), new(1f), new(0f, 0f, -50f))
            .Pair(horn, Mesh.Cone(0.05f, 0.18f), new(0.42f, 1.66f, 0f), new(1f), new(0f, 0f, -10f))
            .Pair(Body, Mesh.Capsule(0.14f, 0.8f), new(0.48f, 0.6f, 0.04f), new(1f), new(0f, 0f, 14f))
            .Pair(face, Ball, new(0.56f, 0.22f, 0.08f), new(0.16f, 0.1f, 0.16f))
            .Pair(face, Ball, new(0.2f, 0.04f, 0.12f), new(0.26f, 0.08f, 0.36f));
        // Tufts of fur down the back.
        for (int i = 0; i < 3; i++)
        {
            // Each tuft sits 0.28 lower and 0.02 nearer the body than the last: y 1.05, 0.77, 0.49
            // with z -0.42, -0.40, -0.38. The -120 degree turn points the tips back and down.
            figureWithFur.Part(Body, Mesh.Cone(0.12f, 0.22f), new(0f, 1.05f - 0.28f * i, -0.42f + 0.02f * i), new(1f), new(-120f, 0f, 0f));
        }

        return figureWithFur
            .Tracks(0.2f, 0.1f)
            .Build();
    }
}
