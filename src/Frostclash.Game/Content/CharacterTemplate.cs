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
        // Characters walk into each other at up to twenty units a second between them.
        body.ContinuousCollision = true;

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

    /// <summary>A round body with a white front, a head with a face, and a pointed woolly hat with a pompom.</summary>
    private static void BuildFigure(Transform root, Color color)
    {
        var figure = root.SceneObject.Scene.CreateObject(BodyName, root).Transform;
        var headColor = Color.Lerp(color, Color.White, 0.18f);
        var hatColor = Color.Lerp(color, Palette.Ink, 0.3f);
        ModelPart.Add(figure, "Torso", Mesh.Sphere(), color, new Vector3(0f, 0.48f, 0f), new Vector3(0.9f, 0.96f, 0.86f));
        ModelPart.Add(figure, "Belly", Mesh.Sphere(), Palette.Snow, new Vector3(0f, 0.45f, 0.2f), new Vector3(0.6f, 0.7f, 0.5f));
        ModelPart.Add(figure, "Head", Mesh.Sphere(), headColor, new Vector3(0f, 1.08f, 0f), new Vector3(0.68f));
        ModelPart.Add(figure, "Left Eye", Mesh.Sphere(), Palette.Ink, new Vector3(-0.13f, 1.13f, 0.29f), new Vector3(0.1f));
        ModelPart.Add(figure, "Right Eye", Mesh.Sphere(), Palette.Ink, new Vector3(0.13f, 1.13f, 0.29f), new Vector3(0.1f));
        var nose = ModelPart.Add(figure, "Nose", Mesh.Cone(0.06f, 0.2f), new Color(1f, 0.55f, 0.15f),
            new Vector3(0f, 1.03f, 0.38f), Vector3.One);
        nose.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        ModelPart.Add(figure, "Hat", Mesh.Cone(0.31f, 0.5f), hatColor, new Vector3(0f, 1.55f, 0f), Vector3.One);
        ModelPart.Add(figure, "Hat Brim", Mesh.Torus(0.3f, 0.07f), Palette.Snow, new Vector3(0f, 1.32f, 0f), Vector3.One);
        ModelPart.Add(figure, "Pompom", Mesh.Sphere(), Palette.Snow, new Vector3(0f, 1.82f, 0f), new Vector3(0.18f));
    }
}
