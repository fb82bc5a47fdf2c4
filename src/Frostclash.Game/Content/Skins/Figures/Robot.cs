/*
 * Assembles the robot from boxes, cylinders, capsules and beads and returns it as an
 * ObjectTemplate. Boxes and cylinders carry their real size in the mesh and keep a scale of 1,
 * while the beads are sized by their scale.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>A boxy robot on two wheels, with a glowing visor and an antenna; its tracks come from the wheels.</summary>
public static class Robot
{
    public static ObjectTemplate Create()
    {
        var figure = new FigureBuilder(nameof(Robot), new Color(0.74f, 0.78f, 0.84f));
        int joint = figure.Paint(new Color(0.32f, 0.35f, 0.42f), glossy: true);
        int visor = figure.Paint(new Color(0.3f, 0.95f, 1f), glossy: true);
        int tyre = figure.Paint(FigureColors.Rubber);
        int lamp = figure.Paint(new Color(1f, 0.25f, 0.25f), glossy: true);
        // Small parts are placed from the faces of large ones: the chest is 0.6 deep, so its front
        // lies at z 0.3, where the 0.04 thick plate is centred, and the two beads sit on the
        // plate's face at 0.32. The hubs share the tyres' centre but are 0.14 long against 0.12,
        // so they stand out 0.01 at each end. Tracks takes the wheels' x of 0.3.
        return figure
            .Part(Body, Mesh.Box(new(0.74f, 0.66f, 0.6f)), new(0f, 0.6f, 0f), new(1f))
            .Part(joint, Mesh.Box(new(0.4f, 0.24f, 0.04f)), new(0f, 0.66f, 0.3f), new(1f))
            .Part(lamp, Bead, new(-0.1f, 0.66f, 0.32f), new(0.07f))
            .Part(visor, Bead, new(0.1f, 0.66f, 0.32f), new(0.07f))
            .Part(joint, Mesh.Cylinder(0.12f, 0.14f), new(0f, 0.98f, 0f), new(1f))
            .Part(Body, Mesh.Box(new(0.6f, 0.42f, 0.5f)), new(0f, 1.24f, 0f), new(1f))
            .Part(visor, Mesh.Box(new(0.46f, 0.14f, 0.04f)), new(0f, 1.26f, 0.25f), new(1f))
            .Part(joint, Mesh.Box(new(0.3f, 0.16f, 0.06f)), new(0f, 0.66f, -0.31f), new(1f))
            .Part(joint, Mesh.Cylinder(0.02f, 0.3f), new(0f, 1.58f, 0f), new(1f))
            .Part(lamp, Bead, new(0f, 1.75f, 0f), new(0.1f))
            .Pair(joint, Mesh.Cylinder(0.06f, 0.12f), new(0.33f, 1.24f, 0f), new(1f), new(0f, 0f, 90f))
            .Pair(joint, Mesh.Capsule(0.07f, 0.5f), new(0.46f, 0.62f, 0.04f), new(1f), new(0f, 0f, 10f))
            .Pair(Body, Mesh.Box(new(0.14f, 0.1f, 0.16f)), new(0.5f, 0.34f, 0.06f), new(1f))
            .Pair(tyre, Mesh.Cylinder(0.2f, 0.12f), new(0.3f, 0.2f, 0f), new(1f), new(0f, 0f, 90f))
            .Pair(joint, Mesh.Cylinder(0.08f, 0.14f), new(0.3f, 0.2f, 0f), new(1f), new(0f, 0f, 90f))
            .Tracks(0.3f, 0f, 0.14f)
            .Build();
    }
}
