/*
 * Models the snowman on a FigureBuilder and returns the finished template. Body, the skin colour,
 * goes only on the scarf, its hanging end and the hat band; the snowballs have a paint of their
 * own, so they keep their white whatever colour the skin is given.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>A snowman: two snowballs, a top hat, coal eyes, a carrot nose, stick arms and a scarf in the skin colour.</summary>
public static class Snowman
{
    public static ObjectTemplate Create()
    {
        var figure = new FigureBuilder(nameof(Snowman), new Color(0.9f, 0.2f, 0.22f));
        int snow = figure.Paint(new Color(0.97f, 0.98f, 1f));
        // Shared by the eyes, the buttons and the hat, so a new colour here changes them all.
        int coal = figure.Paint(FigureColors.Eye);
        int carrot = figure.Paint(new Color(1f, 0.5f, 0.1f));
        int stick = figure.Paint(new Color(0.45f, 0.3f, 0.18f));
        // The hat's three cylinders share a tilt of -6 degrees and must move together. The crown
        // is 0.3 high and centred at 1.52, which puts the brim at 1.52 - 0.15 = 1.37. The band is
        // 0.205 wide against the crown's 0.2, so it is not buried inside it.
        return figure
            .Part(snow, Ball, new(0f, 0.45f, 0f), new(0.9f))
            .Part(snow, Ball, new(0f, 1.1f, 0f), new(0.62f))
            .Part(Body, Mesh.Torus(0.27f, 0.08f), new(0f, 0.86f, 0f), new(1f))
            .Part(Body, Mesh.Box(new(0.16f, 0.4f, 0.06f)), new(0.14f, 0.66f, -0.3f), new(1f), new(15f, 0f, 10f))
            .Part(coal, Mesh.Cylinder(0.2f, 0.3f), new(0f, 1.52f, 0f), new(1f), new(-6f, 0f, 0f))
            .Part(coal, Mesh.Cylinder(0.3f, 0.03f), new(0f, 1.37f, 0f), new(1f), new(-6f, 0f, 0f))
            .Part(Body, Mesh.Cylinder(0.205f, 0.07f), new(0f, 1.42f, 0f), new(1f), new(-6f, 0f, 0f))
            .Pair(coal, Bead, new(0.11f, 1.17f, 0.27f), new(0.08f))
            .Part(carrot, Mesh.Cone(0.06f, 0.28f), new(0f, 1.09f, 0.4f), new(1f), new(90f, 0f, 0f))
            .Part(coal, Bead, new(0f, 0.6f, 0.42f), new(0.08f))
            .Part(coal, Bead, new(0f, 0.4f, 0.45f), new(0.08f))
            .Pair(stick, Mesh.Cylinder(0.03f, 0.5f), new(0.58f, 0.78f, 0f), new(1f), new(0f, 0f, -55f))
            .Pair(stick, Mesh.Cylinder(0.02f, 0.16f), new(0.72f, 0.94f, 0f), new(1f), new(0f, 0f, -10f))
            .Tracks(0.2f, 0f, 0.2f)
            .Build();
    }
}
