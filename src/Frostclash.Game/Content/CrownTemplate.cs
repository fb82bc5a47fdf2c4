/*
 * Assembles a crown from simple meshes under one object parented to the wearer, so it follows the
 * wearer without further code. Build places the band and rim first, then spaces the points and
 * gems around them by angle. The returned CrownMover sits on the parent of all the parts, so
 * moving that object moves the crown as a whole.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Presentation;

namespace Frostclash.Content;

/// <summary>The winner's crown, floating over the wearer's head: a gold band with five points and three gems.</summary>
public static class CrownTemplate
{
    /// <summary>Just clear of the tallest skin (the wizard's hat reaches 1.96), whichever the wearer has on.</summary>
    public static readonly Vector3 AboveHead = new(0f, 2.15f, 0f);

    private const int Points = 5;
    private const float BandRadius = 0.3f;

    public static CrownMover Build(Scene scene, Transform wearer)
    {
        var crown = scene.CreateObject("Crown", wearer);
        crown.Transform.LocalPosition = AboveHead;
        var mover = crown.AddComponent<CrownMover>();
        var t = crown.Transform;
        ModelPart.Add(t, "Band", Mesh.Cylinder(BandRadius, 0.16f), Palette.Gold, Vector3.Zero);
        ModelPart.Add(t, "Rim", Mesh.Torus(BandRadius, 0.035f), Palette.GoldShade, new Vector3(0f, -0.08f, 0f));
        for (int i = 0; i < Points; i++)
        {
            // Spacing follows Points: with five, the steps are 72°, starting at +z, so i = 1 gives
            // about (0.95, 0, 0.31).
            float angle = MathF.Tau * i / Points;
            var around = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            ModelPart.Add(t, $"Point {i + 1}", Mesh.Cone(0.085f, 0.24f), Palette.Gold, around * (BandRadius - 0.04f) + new Vector3(0f, 0.19f, 0f));
            ModelPart.Add(t, $"Tip {i + 1}", Mesh.Sphere(), Palette.GoldShade, around * (BandRadius - 0.04f) + new Vector3(0f, 0.33f, 0f),
                new Vector3(0.07f));
        }

        for (int i = 0; i < 3; i++)
        {
            // The half step puts the gems at 60°, 180° and 300°, so the middle one faces -z,
            // midway between the points at 144° and 216°.
            float angle = MathF.Tau * (i + 0.5f) / 3f;
            var around = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            ModelPart.Add(t, $"Gem {i + 1}", Mesh.Sphere(), Palette.Gems[i], around * (BandRadius + 0.01f), new Vector3(0.09f));
        }

        return mover;
    }
}
