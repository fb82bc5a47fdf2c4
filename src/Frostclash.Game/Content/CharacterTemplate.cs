using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content.Skins;
using Frostclash.Control;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Skins;

namespace Frostclash.Content;

/// <summary>
/// A character: an upright body on the field (origin at its feet), a bumping volume, the anchor its
/// snowball sits on, and what it wears. Dressed characters put on their skin model when first run; a bare
/// one waits for the player's skin or the round's random skin to be put on it.
/// </summary>
public static class CharacterTemplate
{
    public const string HoldAnchorName = "SnowBallHoldPos";

    /// <summary>A character in the first skin, in <paramref name="color"/>.</summary>
    public static ObjectTemplate Create(Color color) => Create(SkinCatalogue.DefaultModel, color);

    /// <summary>A character that wears <paramref name="skin"/> (a model template) in <paramref name="color"/>.</summary>
    public static ObjectTemplate Create(ObjectTemplate skin, Color color) => Build(wearer =>
    {
        wearer.startSkin = skin;
        wearer.startColor = color;
    });

    /// <summary>A character with no skin yet.</summary>
    public static ObjectTemplate CreateBare() => Build(_ => { });

    /// <summary>An opponent: a character with no skin yet (the round gives it one), steered by the opponent AI.</summary>
    public static ObjectTemplate CreateOpponent() => Build(wearer =>
    {
        var holder = wearer.SceneObject.GetComponent<BallHolderController>()!;
        holder.input = wearer.SceneObject.AddComponent<AIInputWrapper>();
    });

    private static ObjectTemplate Build(Action<SkinWearer> dress) => new("Character", root =>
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

        dress(root.AddComponent<SkinWearer>());
    });
}
