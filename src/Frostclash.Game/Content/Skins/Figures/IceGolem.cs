/*
 * Builds the ice golem's template, mostly from boxes and cones whose real sizes are given to the
 * mesh, so their scale stays at 1. The fixed blocks go in first, a loop adds the crystals on the
 * back, and Build bakes them all into one mesh.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using static Frostclash.Content.Skins.FigureBuilder;

namespace Frostclash.Content.Skins.Figures;

/// <summary>A hulking golem of glassy ice blocks, crowned and ridged with crystals, with glowing eyes.</summary>
public static class IceGolem
{
    public static ObjectTemplate Create()
    {
        // The gloss flag here applies to paint 0, the ice blocks; the other paints set their own,
        // and stone stays matt.
        var figure = new FigureBuilder(nameof(IceGolem), new Color(0.4f, 0.78f, 1f), glossyBody: true);
        int crystal = figure.Paint(new Color(0.82f, 0.96f, 1f), glossy: true);
        int stone = figure.Paint(new Color(0.24f, 0.32f, 0.46f));
        int glow = figure.Paint(new Color(1f, 1f, 0.75f), glossy: true);
        // The three crystals on the head go in one by one with unlike positions and leans, because
        // Pair would make them mirror images. The scale of 1 still has to be passed: Part rejects
        // zero or negative scales.
        var golem = figure
            .Part(Body, Mesh.Box(new(0.86f, 0.62f, 0.66f)), new(0f, 0.66f, 0f), new(1f), new(0f, 0f, 0f))
            .Part(Body, Mesh.Box(new(0.62f, 0.3f, 0.5f)), new(0f, 0.26f, 0f), new(1f))
            .Part(Body, Mesh.Box(new(0.5f, 0.42f, 0.46f)), new(0f, 1.18f, 0.04f), new(1f), new(0f, 0f, 0f))
            .Part(stone, Mesh.Box(new(0.42f, 0.12f, 0.05f)), new(0f, 1.2f, 0.27f), new(1f))
            .Pair(glow, Mesh.Box(new(0.1f, 0.06f, 0.04f)), new(0.1f, 1.2f, 0.3f), new(1f))
            .Part(stone, Mesh.Box(new(0.26f, 0.05f, 0.04f)), new(0f, 1.04f, 0.27f), new(1f))
            .Pair(Body, Mesh.Box(new(0.26f, 0.56f, 0.28f)), new(0.58f, 0.56f, 0.02f), new(1f), new(0f, 0f, 6f))
            .Pair(crystal, Mesh.Box(new(0.22f, 0.16f, 0.24f)), new(0.6f, 0.22f, 0.04f), new(1f), new(0f, 0f, 6f))
            .Pair(stone, Mesh.Box(new(0.22f, 0.16f, 0.26f)), new(0.18f, 0.08f, 0.04f), new(1f))
            .Pair(crystal, Mesh.Cone(0.11f, 0.4f), new(0.5f, 1.1f, 0f), new(1f), new(0f, 0f, -25f))
            .Pair(crystal, Mesh.Cone(0.07f, 0.26f), new(0.64f, 1.0f, -0.1f), new(1f), new(-20f, 0f, -55f))
            .Part(crystal, Mesh.Cone(0.09f, 0.36f), new(0.06f, 1.55f, -0.02f), new(1f), new(0f, 0f, -10f))
            .Part(crystal, Mesh.Cone(0.07f, 0.26f), new(-0.14f, 1.5f, 0.02f), new(1f), new(0f, 0f, 20f))
            .Part(crystal, Mesh.Cone(0.06f, 0.2f), new(0.17f, 1.47f, 0.06f), new(1f), new(10f, 0f, -30f));
        // A ridge of crystals down the back.
        for (int i = 0; i < 3; i++)
        {
            // With i − 1 running −1, 0, 1, the crystals stand at x −0.14, 0 and 0.14, the outer
            // two 0.06 lower at y 0.84. Their rolls of 16°, 0° and −16° fan them outwards, and the
            // −70° pitch lays them towards the back.
            golem.Part(crystal, Mesh.Cone(0.09f, 0.32f), new(0.14f * (i - 1), 0.9f - 0.06f * MathF.Abs(i - 1), -0.4f), new(1f),
                new(-70f, 0f, 16f * (1 - i)));
        }

        // The anchors share the feet's x of 0.18 and z of 0.04, so a change to the feet needs the
        // same change here.
        return golem
            .Tracks(0.18f, 0.04f)
            .Build();
    }
}
