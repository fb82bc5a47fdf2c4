/*
 * Builds the lion's template from fixed pieces and a ring of mane locks added in a loop, then sets
 * the trail anchors and bakes one mesh.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>A lion with a great dark mane, round ears, a cream muzzle and a tufted tail.</summary>
public static class Lion
{
    public static ObjectTemplate Create()
    {
        var figure = new FigureBuilder(nameof(Lion), new Color(0.95f, 0.72f, 0.26f));
        int mane = figure.Paint(new Color(0.66f, 0.3f, 0.1f));
        int cream = figure.Paint(FigureColors.Cream);
        int nose = figure.Paint(new Color(0.35f, 0.18f, 0.14f));
        int eye = figure.Paint(FigureColors.Eye, glossy: true);
        // The mane ball is larger than the head ball and set 0.14 behind it, so it frames the face
        // without covering it. The tail leans −55° up and back: half its 0.6 length ends near y
        // 0.59, z −0.81, and the tuft at 0.62, −0.8 hides that end.
        var lion = figure
            .Part(Body, Ball, new(0f, 0.46f, 0f), new(0.84f, 0.92f, 0.8f))
            .Part(cream, Ball, new(0f, 0.44f, 0.17f), new(0.52f, 0.66f, 0.48f))
            .Part(mane, Ball, new(0f, 1.12f, -0.06f), new(0.86f, 0.82f, 0.6f))
            .Part(Body, Ball, new(0f, 1.12f, 0.08f), new(0.58f, 0.56f, 0.54f))
            .Part(cream, Ball, new(0f, 1.02f, 0.3f), new(0.3f, 0.2f, 0.18f))
            .Part(nose, Bead, new(0f, 1.08f, 0.38f), new(0.1f, 0.07f, 0.06f))
            .Pair(eye, Bead, new(0.11f, 1.2f, 0.33f), new(0.08f))
            .Pair(Body, Ball, new(0.26f, 1.42f, 0.02f), new(0.16f, 0.16f, 0.1f))
            .Part(Body, Mesh.Capsule(0.05f, 0.6f), new(0f, 0.42f, -0.56f), new(1f), new(-55f, 0f, 0f))
            .Part(mane, Ball, new(0f, 0.62f, -0.8f), new(0.18f))
            .Pair(Body, Ball, new(0.17f, 0.05f, 0.1f), new(0.22f, 0.1f, 0.32f));
        // Locks of the mane all around, so it reads as a mane from behind as well.
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45°; dividing by the count keeps the last lock from landing on the
            // first.
            float angle = MathF.PI * 2f * i / 8f;
            // The ring stands upright, 0.4 to each side and 0.36 up and down around y 1.12: lock 0
            // is on top at 1.48, lock 2 at x 0.4 and lock 4 at the bottom at 0.76.
            lion.Part(mane, Bead, new(0.4f * MathF.Sin(angle), 1.12f + 0.36f * MathF.Cos(angle), -0.12f), new(0.28f));
        }

        // The default trail width of 0.17 applies, as only x and z are given.
        return lion
            .Tracks(0.17f, 0.1f)
            .Build();
    }
}
