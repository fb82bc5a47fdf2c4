using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Content;

/// <summary>
/// A character: an upright body on the field (origin at its feet), a bumping volume, the anchor its
/// snowball sits on, and a round little figure with a face and a woolly hat in its colour.
/// </summary>
public static class CharacterTemplate
{
    public const string HoldAnchorName = "SnowBallHoldPos";
    public const string BodyName = "Body";

    public static ObjectTemplate Create(Color color) => new("Character", root =>
    {
        var scene = root.Scene;
        root.Tag = BallHolderController.PlayerTag;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = BattleTuning.CharacterMass;
        body.FreezeRotation = true;
        body.Drag = 0.5f;

        var solid = root.AddComponent<CapsuleCollider>();
        solid.Radius = BattleTuning.CharacterRadius;
        solid.Height = BattleTuning.CharacterHeight;
        solid.Center = new Vector3(0f, BattleTuning.CharacterHeight / 2f, 0f);

        var bump = root.AddComponent<SphereCollider>();
        bump.Radius = BattleTuning.BumpRadius;
        bump.Center = new Vector3(0f, BattleTuning.CharacterHeight / 2f, 0f);
        bump.IsTrigger = true;

        var anchor = scene.CreateObject(HoldAnchorName, root.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, BattleTuning.HoldHeight, BattleTuning.HoldDistance);

        var holder = root.AddComponent<BallHolderController>();
        holder.snowBallHoldPos = anchor;
        holder.MoveSensitivity = BattleTuning.MoveSensitivity;
        holder.RotateSensitivity = BattleTuning.RotateSensitivity;

        BuildFigure(root.Transform, color);
    });

    private static void BuildFigure(Transform root, Color color)
    {
        var figure = root.SceneObject.Scene.CreateObject(BodyName, root);
        var hatColor = Color.Lerp(color, Palette.Ink, 0.25f);
        Part(figure.Transform, "Torso", Mesh.Capsule(BattleTuning.CharacterRadius, BattleTuning.CharacterHeight),
            color, new Vector3(0f, BattleTuning.CharacterHeight / 2f, 0f), Vector3.One);
        Part(figure.Transform, "Belly", Mesh.Sphere(), Palette.Snow, new Vector3(0f, 0.55f, 0.18f), new Vector3(0.62f, 0.7f, 0.5f));
        Part(figure.Transform, "Left Eye", Mesh.Sphere(), Palette.Ink, new Vector3(-0.14f, 1.12f, 0.36f), new Vector3(0.11f));
        Part(figure.Transform, "Right Eye", Mesh.Sphere(), Palette.Ink, new Vector3(0.14f, 1.12f, 0.36f), new Vector3(0.11f));
        var nose = Part(figure.Transform, "Nose", Mesh.Cone(0.06f, 0.2f), new Color(1f, 0.55f, 0.15f),
            new Vector3(0f, 1.02f, 0.4f), Vector3.One);
        nose.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        Part(figure.Transform, "Hat", Mesh.Sphere(), hatColor, new Vector3(0f, 1.38f, 0f), new Vector3(0.78f, 0.5f, 0.78f));
        Part(figure.Transform, "Hat Brim", Mesh.Torus(0.36f, 0.08f), Palette.Snow, new Vector3(0f, 1.3f, 0f), Vector3.One);
        Part(figure.Transform, "Pompom", Mesh.Sphere(), Palette.Snow, new Vector3(0f, 1.66f, 0f), new Vector3(0.2f));
    }

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var renderer = parent.SceneObject.Scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color);
        renderer.CastShadows = true;
        renderer.Transform.LocalPosition = position;
        renderer.Transform.LocalScale = scale;
        return renderer;
    }
}
