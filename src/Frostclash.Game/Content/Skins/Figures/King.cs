/*
 * Builds the king's template: fixed pieces up to the crown's band, a loop for the crown's points,
 * then the hands, shoes and trail anchors. One FigureBuilder collects everything, and Build bakes
 * it at the end.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>A round little king: a robe and cape in the skin colour, an ermine collar and a golden crown.</summary>
public static class King
{
    public static ObjectTemplate Create()
    {
        var figure = new FigureBuilder(nameof(King), new Color(0.78f, 0.14f, 0.22f));
        int ermine = figure.Paint(FigureColors.White);
        int face = figure.Paint(FigureColors.Skin);
        int gold = figure.Paint(FigureColors.Gold, glossy: true);
        int eye = figure.Paint(FigureColors.Eye, glossy: true);
        int jewel = figure.Paint(new Color(0.2f, 0.5f, 1f), glossy: true);
        int beard = figure.Paint(new Color(0.55f, 0.33f, 0.2f));
        // This is the same builder as figure under another name, not a copy. Pieces are grouped by
        // paint when baked, so those added after the loop look no different for coming later.
        var figureWithCrown = figure
            .Part(Body, Ball, new(0f, 0.48f, 0f), new(0.9f, 0.96f, 0.86f))
            .Part(Body, Ball, new(0f, 0.66f, -0.2f), new(0.86f, 1.16f, 0.5f))
            .Part(ermine, Mesh.Torus(0.3f, 0.1f), new(0f, 0.9f, 0f), new(1f))
            .Part(ermine, Ball, new(0f, 0.45f, 0.33f), new(0.2f, 0.76f, 0.24f))
            .Part(face, Ball, new(0f, 1.2f, 0f), new(0.62f))
            .Part(beard, Ball, new(0f, 1.03f, 0.17f), new(0.5f, 0.36f, 0.34f))
            .Part(face, Bead, new(0f, 1.17f, 0.32f), new(0.12f))
            .Pair(eye, Bead, new(0.11f, 1.27f, 0.28f), new(0.09f))
            .Part(gold, Mesh.Cylinder(0.26f, 0.16f), new(0f, 1.48f, 0f), new(1f))
            .Part(jewel, Bead, new(0f, 1.48f, 0.26f), new(0.1f));
        // A full circle is divided by the number of points, not one less, or the last point would
        // land on the first. The count and the divisor below must change together.
        for (int i = 0; i < 5; i++)
        {
            // Gives 0°, 72°, 144°, 216° and 288°.
            float angle = MathF.PI * 2f * i / 5f;
            // Sine drives x and cosine drives z, so the first point is at the front (x 0, z 0.22),
            // above the jewel. Each cone is centred at y 1.64 and 0.2 tall, so its tip is at 1.74,
            // and the bead at 1.75 caps it.
            figureWithCrown.Part(gold, Mesh.Cone(0.07f, 0.2f), new(0.22f * MathF.Sin(angle), 1.64f, 0.22f * MathF.Cos(angle)), new(1f))
                .Part(gold, Bead, new(0.22f * MathF.Sin(angle), 1.75f, 0.22f * MathF.Cos(angle)), new(0.06f));
        }

        // The anchors sit at the shoes' x of 0.18, but slightly behind their centres, at z 0.1
        // against 0.12.
        return figureWithCrown
            .Pair(face, Bead, new(0.44f, 0.6f, 0.08f), new(0.16f))
            .Pair(gold, Ball, new(0.18f, 0.04f, 0.12f), new(0.22f, 0.08f, 0.3f))
            .Tracks(0.18f, 0.1f)
            .Build();
    }
}
