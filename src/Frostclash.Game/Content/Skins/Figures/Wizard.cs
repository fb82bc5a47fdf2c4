/*
 * Builds the wizard from a cone and ball robe, a head, a hat and a staff. Most side details are
 * mirrored with Pair, but the staff and its orb are added with Part because he holds them on one
 * side only. Body colours the robe, sleeves and hat, so these change together with the skin
 * colour.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>A wizard in a starry pointed hat and a robe of the skin colour, with a long white beard and a glowing staff.</summary>
public static class Wizard
{
    public static ObjectTemplate Create()
    {
        var figure = new FigureBuilder(nameof(Wizard), new Color(0.44f, 0.26f, 0.78f));
        int face = figure.Paint(FigureColors.Skin);
        // Also paints the moustache and the hair behind the head.
        int beard = figure.Paint(FigureColors.White);
        int gold = figure.Paint(FigureColors.Gold, glossy: true);
        int eye = figure.Paint(FigureColors.Eye, glossy: true);
        int wood = figure.Paint(new Color(0.5f, 0.32f, 0.18f));
        int orb = figure.Paint(new Color(0.5f, 0.95f, 1f), glossy: true);
        // The gold stars are placed by hand on the tilted hat, so they need new positions if the
        // hat moves. The staff is 1.44 long and centred at 0.74, so it reaches from 0.02 to 1.46,
        // with the orb above it at the same x and z. No feet are modelled, so the 0.16 given to
        // Tracks matches no part's x.
        return figure
            .Part(Body, Mesh.Cone(0.46f, 1f), new(0f, 0.5f, 0f), new(1f))
            .Part(Body, Ball, new(0f, 0.34f, 0f), new(0.86f, 0.68f, 0.86f))
            .Part(face, Ball, new(0f, 1.12f, 0f), new(0.56f))
            .Part(beard, Mesh.Cone(0.22f, 0.6f), new(0f, 0.82f, 0.2f), new(1f), new(168f, 0f, 0f))
            .Pair(beard, Ball, new(0.1f, 1.05f, 0.24f), new(0.18f, 0.12f, 0.14f))
            .Part(face, Bead, new(0f, 1.1f, 0.29f), new(0.11f))
            .Pair(eye, Bead, new(0.1f, 1.19f, 0.25f), new(0.08f))
            .Part(beard, Ball, new(0f, 1.14f, -0.1f), new(0.56f, 0.34f, 0.44f))
            .Part(Body, Mesh.Torus(0.34f, 0.06f), new(0f, 1.3f, 0f), new(1f, 0.6f, 1f))
            .Part(Body, Mesh.Cone(0.3f, 0.62f), new(0f, 1.62f, -0.04f), new(1f), new(-10f, 0f, 0f))
            .Part(gold, Bead, new(0.1f, 1.56f, 0.2f), new(0.08f))
            .Part(gold, Bead, new(-0.12f, 1.46f, -0.22f), new(0.07f))
            .Part(gold, Bead, new(0.02f, 1.92f, -0.1f), new(0.08f))
            .Pair(Body, Mesh.Capsule(0.11f, 0.46f), new(0.38f, 0.66f, 0.06f), new(1f), new(0f, 0f, 20f))
            .Part(wood, Mesh.Cylinder(0.03f, 1.44f), new(0.56f, 0.74f, 0.14f), new(1f))
            .Part(orb, Ball, new(0.56f, 1.52f, 0.14f), new(0.18f))
            .Tracks(0.16f, 0.05f)
            .Build();
    }
}
