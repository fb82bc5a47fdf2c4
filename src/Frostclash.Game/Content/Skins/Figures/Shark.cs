/*
 * Builds the shark in two stages: a chain adds body, face, fins and feet, then a loop adds the
 * teeth before Tracks and Build finish the template. The fins are cones flattened by a small scale
 * on one axis.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>A shark standing on its tail: a tall fin on the back, a white belly and a grin of teeth.</summary>
public static class Shark
{
    public static ObjectTemplate Create()
    {
        var figure = new FigureBuilder(nameof(Shark), new Color(0.42f, 0.55f, 0.7f));
        int belly = figure.Paint(FigureColors.White);
        int mouth = figure.Paint(new Color(0.55f, 0.12f, 0.18f));
        int eye = figure.Paint(FigureColors.Eye, glossy: true);
        var shark = figure
            .Part(Body, Ball, new(0f, 0.74f, 0f), new(0.84f, 1.46f, 0.8f))
            .Part(belly, Ball, new(0f, 0.6f, 0.12f), new(0.66f, 1.1f, 0.66f))
            .Part(mouth, Ball, new(0f, 1.02f, 0.3f), new(0.44f, 0.16f, 0.2f))
            .Pair(eye, Bead, new(0.2f, 1.24f, 0.28f), new(0.09f))
            .Part(Body, Mesh.Cone(0.3f, 0.5f), new(0f, 1.36f, -0.3f), new(0.25f, 1f, 1f), new(-30f, 0f, 0f))
            .Pair(Body, Mesh.Cone(0.16f, 0.4f), new(0.42f, 0.62f, 0f), new(1f, 1f, 0.3f), new(0f, 0f, -115f))
            .Part(Body, Mesh.Cone(0.2f, 0.4f), new(0f, 0.24f, -0.48f), new(0.25f, 1f, 1f), new(-110f, 0f, 0f))
            .Part(Body, Mesh.Cone(0.14f, 0.3f), new(0f, 0.46f, -0.55f), new(0.25f, 1f, 1f), new(-45f, 0f, 0f))
            .Pair(Body, Ball, new(0.18f, 0.05f, 0.08f), new(0.24f, 0.1f, 0.34f));
        for (int i = 0; i < 5; i++)
        {
            // Spaces the teeth evenly about the middle: -0.14, -0.07, 0, 0.07, 0.14.
            float x = -0.14f + 0.07f * i;
            // Outer teeth sit further back to follow the mouth's curve: z is 0.37 in the middle
            // and 0.33 at both ends. Part's result is dropped, so the teeth rely on it changing
            // the builder in place.
            shark.Part(belly, Mesh.Cone(0.028f, 0.07f), new(x, 1.06f, 0.37f - 0.04f * MathF.Abs(x) / 0.14f), new(1f), new(180f, 0f, 0f));
        }

        return shark
            .Tracks(0.18f, 0.08f)
            .Build();
    }
}
