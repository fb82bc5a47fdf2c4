/*
 * Builds the dragon's template in three steps on one FigureBuilder: the fixed pieces, a loop that
 * adds the spine spikes, then the trail anchors and the bake. Build copies what has been added so
 * far, so the loop has to run before it.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>A little dragon: horns, wings and a spiked tail, with a golden belly.</summary>
public static class Dragon
{
    public static ObjectTemplate Create()
    {
        // The number of paints sets the number of sub-meshes and materials: this one and the four
        // below make five.
        var figure = new FigureBuilder(nameof(Dragon), new Color(0.86f, 0.18f, 0.14f));
        int belly = figure.Paint(new Color(1f, 0.82f, 0.36f));
        int horn = figure.Paint(FigureColors.Ivory);
        int eye = figure.Paint(FigureColors.Eye, glossy: true);
        int wing = figure.Paint(new Color(0.42f, 0.1f, 0.16f));
        var dragon = figure
            .Part(Body, Ball, new(0f, 0.5f, 0f), new(0.84f, 1f, 0.8f))
            .Part(belly, Ball, new(0f, 0.46f, 0.16f), new(0.56f, 0.76f, 0.52f))
            .Part(Body, Ball, new(0f, 1.14f, 0.04f), new(0.62f, 0.56f, 0.62f))
            .Part(Body, Ball, new(0f, 1.06f, 0.3f), new(0.4f, 0.28f, 0.36f))
            .Pair(eye, Bead, new(0.06f, 1.12f, 0.47f), new(0.04f, 0.04f, 0.03f))
            .Pair(eye, Bead, new(0.14f, 1.24f, 0.28f), new(0.09f))
            .Pair(horn, Mesh.Cone(0.07f, 0.34f), new(0.16f, 1.46f, -0.12f), new(1f), new(-35f, 0f, -15f))
            .Pair(wing, Mesh.Cone(0.3f, 0.7f), new(0.42f, 0.92f, -0.34f), new(1f, 1f, 0.18f), new(0f, 30f, -55f))
            .Pair(Body, Bead, new(0.44f, 0.66f, 0.04f), new(0.16f, 0.3f, 0.16f), new(0f, 0f, 20f))
            .Part(Body, Mesh.Cone(0.16f, 0.7f), new(0f, 0.22f, -0.62f), new(1f), new(-100f, 0f, 0f))
            .Part(horn, Mesh.Cone(0.07f, 0.16f), new(0f, 0.28f, -0.98f), new(0.4f, 1f, 1f), new(-60f, 0f, 0f))
            .Pair(Body, Ball, new(0.17f, 0.05f, 0.1f), new(0.22f, 0.1f, 0.32f));
        // Spikes down the spine, from the crown of the head to the tail.
        for (int i = 0; i < 4; i++)
        {
            // Dividing by 3, one less than the four spikes, makes t run 0, 1/3, 2/3, 1, so both
            // ends of the curve get a spike. The divisor must be a float: whole-number division
            // would give 0, 0, 0, 1.
            float t = i / 3f;
            // Heights fall 1.38, 1.14, 0.90, 0.66, while the sine pushes the middle two back to
            // about z −0.38 and leaves the ends at −0.26. The tilt goes from −70° to −100°, the
            // same as the tail cone's.
            dragon.Part(horn, Mesh.Cone(0.06f, 0.16f), new(0f, 1.38f - 0.72f * t, -0.26f - 0.14f * MathF.Sin(MathF.PI * t)), new(1f),
                new(-70f - 30f * t, 0f, 0f));
        }

        // Part changes the builder and returns the same object, so the spikes are in it although
        // the loop ignores the result.
        return dragon
            .Tracks(0.17f, 0.1f)
            .Build();
    }
}
