/*
 * Builds the knight's template in one chain of pieces, with steel and gold shapes over and around
 * those in the skin colour, then bakes it into one mesh.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>A knight in a bucket helmet with a plume, a tabard in the skin colour and a round shield on the back.</summary>
public static class Knight
{
    public static ObjectTemplate Create()
    {
        // Paint 0 goes on the tabard, plume and shield, not on the torso ball, which is steel; a
        // skin colour therefore leaves the armour alone.
        var figure = new FigureBuilder(nameof(Knight), new Color(0.2f, 0.4f, 0.86f));
        int steel = figure.Paint(FigureColors.Steel, glossy: true);
        int slit = figure.Paint(FigureColors.Eye);
        int gold = figure.Paint(FigureColors.Gold, glossy: true);
        // The slit boxes are 0.1 deep around z 0.26, so they reach 0.31 and stand just proud of
        // the helmet's 0.29 radius. The shield is a cylinder turned 90° to face backwards: its
        // back face is at −0.44 − 0.03 = −0.47, where the gold rim is centred, and the boss sits
        // behind that at −0.49.
        return figure
            .Part(steel, Ball, new(0f, 0.46f, 0f), new(0.84f, 0.92f, 0.8f))
            .Part(Body, Mesh.Cylinder(0.4f, 0.6f), new(0f, 0.5f, 0f), new(1f, 1f, 0.96f))
            .Part(gold, Mesh.Torus(0.39f, 0.035f), new(0f, 0.5f, 0f), new(1f, 1.4f, 0.97f))
            .Part(steel, Mesh.Cylinder(0.29f, 0.5f), new(0f, 1.14f, 0f), new(1f))
            .Part(steel, Ball, new(0f, 1.4f, 0f), new(0.58f, 0.3f, 0.58f))
            .Part(slit, Mesh.Box(new(0.36f, 0.05f, 0.1f)), new(0f, 1.2f, 0.26f), new(1f))
            .Part(slit, Mesh.Box(new(0.05f, 0.2f, 0.1f)), new(0f, 1.08f, 0.26f), new(1f))
            .Part(Body, Ball, new(0f, 1.62f, -0.06f), new(0.16f, 0.3f, 0.5f), new(-20f, 0f, 0f))
            .Part(gold, Mesh.Cylinder(0.05f, 0.1f), new(0f, 1.5f, 0f), new(1f))
            .Part(Body, Mesh.Cylinder(0.3f, 0.06f), new(0f, 0.62f, -0.44f), new(1f), new(90f, 0f, 0f))
            .Part(gold, Mesh.Torus(0.3f, 0.04f), new(0f, 0.62f, -0.47f), new(1f), new(90f, 0f, 0f))
            .Part(gold, Bead, new(0f, 0.62f, -0.49f), new(0.12f))
            .Pair(steel, Ball, new(0.42f, 0.78f, 0f), new(0.24f))
            .Pair(steel, Ball, new(0.18f, 0.05f, 0.1f), new(0.22f, 0.1f, 0.32f))
            .Tracks(0.18f, 0.1f)
            .Build();
    }
}
