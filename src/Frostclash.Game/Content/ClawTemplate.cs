using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Content;

/// <summary>The rescue claw: a rig that keeps above its target, and under it the claw on its cable with two jaws.</summary>
public static class ClawTemplate
{
    public static RescueArm Build(Scene scene, Transform target)
    {
        var rig = scene.CreateObject("Rescue");
        var constraint = rig.AddComponent<PositionConstraint>();
        constraint.Target = target;

        var claw = scene.CreateObject("Claw", rig.Transform);
        var arm = claw.AddComponent<RescueArm>();
        arm.playerConstraint = constraint;
        ModelPart.Add(claw.Transform, "Cable", Mesh.Cylinder(0.05f, 12f), Palette.ClawSteel, new Vector3(0f, 7.4f, 0f));
        ModelPart.Add(claw.Transform, "Hub", Mesh.Box(new Vector3(0.9f, 0.35f, 0.9f)), Palette.Claw, new Vector3(0f, 1.3f, 0f));
        arm.arm1 = Jaw(claw.Transform, "Jaw Left", -1f);
        arm.arm2 = Jaw(claw.Transform, "Jaw Right", 1f);
        return arm;
    }

    /// <summary>A jaw hinged at the hub: the hinge object turns, the blade hangs from it.</summary>
    private static Transform Jaw(Transform claw, string name, float side)
    {
        var hinge = claw.SceneObject.Scene.CreateObject(name, claw);
        hinge.Transform.LocalPosition = new Vector3(0.32f * side, 1.15f, 0f);
        ModelPart.Add(hinge.Transform, "Blade", Mesh.Box(new Vector3(0.12f, 1f, 0.5f)), Palette.Claw, new Vector3(0f, -0.5f, 0f));
        ModelPart.Add(hinge.Transform, "Tip", Mesh.Box(new Vector3(0.35f, 0.12f, 0.5f)), Palette.ClawSteel,
            new Vector3(-0.12f * side, -1f, 0f));
        return hinge.Transform;
    }
}
