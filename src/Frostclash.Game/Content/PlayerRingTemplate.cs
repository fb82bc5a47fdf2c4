using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Presentation;
using Frostclash.Screens.Style;

namespace Frostclash.Content;

/// <summary>
/// The player's ring on the ice: a warm band round the feet with a dark edge and a faint warm glow inside.
/// Unlit, so that it reads the same by day, in the evening and at night; flat, just over the ice, so that
/// the character, its snowball and the others stand in front of it.
/// </summary>
public static class PlayerRingTemplate
{
    /// <summary>Round the feet, wide enough to show on both sides of the widest skin.</summary>
    public const float Radius = 0.68f;

    /// <summary>Over the feet by this much: the glow under the band clear of the snow, whose top swells 0.07 over the ice's flat top.</summary>
    public const float Lift = 0.12f;

    private static readonly Color Glow = UiPalette.Sunset with { A = 0.22f };

    public static PlayerRing Build(Scene scene, BallHolderController player)
    {
        var ring = scene.CreateObject("Player ring", player.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, Lift, 0f);
        var t = ring.Transform;
        // Flattened rings: from above, a band; the dark one a little wider and well under it (the two never
        // fight over the same depth), its edge.
        Add(t, "Edge", Mesh.Torus(Radius, 0.13f), Palette.Ink, new Vector3(0f, -0.03f, 0f), new Vector3(1f, 0.1f, 1f));
        Add(t, "Band", Mesh.Torus(Radius, 0.085f), UiPalette.Sunset, Vector3.Zero, new Vector3(1f, 0.1f, 1f));
        Add(t, "Glow", Mesh.Cylinder(Radius, 0.01f), Glow, new Vector3(0f, -0.045f, 0f), Vector3.One);
        var component = ring.AddComponent<PlayerRing>();
        component.player = player;
        return component;
    }

    private static void Add(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var renderer = parent.SceneObject.Scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, MaterialShading.Unlit, name);
        renderer.Transform.LocalPosition = position;
        renderer.Transform.LocalScale = scale;
    }
}
