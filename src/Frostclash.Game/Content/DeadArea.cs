using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Content;

/// <summary>The volume under the sea that takes whatever falls in: characters and snowballs alike.</summary>
public static class DeadArea
{
    public static SceneObject Build(Scene scene)
    {
        // A little under the sea's surface, so that what falls in is seen to splash in first.
        var depth = scene.CreateObject("DeadArea");
        depth.Tag = BallHolderController.DeadAreaTag;
        depth.Transform.Position = new Vector3(0f, Surroundings.SeaLevel - 2.5f, 0f);
        var volume = depth.AddComponent<BoxCollider>();
        volume.Size = new Vector3(400f, 3f, 400f);
        volume.IsTrigger = true;
        return depth;
    }
}
