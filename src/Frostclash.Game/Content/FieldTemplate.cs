using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Content;

/// <summary>
/// A layout as a field in the scene: its parts (each a block of ice on the field layer, with a snow and an
/// ice material of its own so that it can blink alone) and its spawn points.
/// </summary>
public static class FieldTemplate
{
    public const string PartsName = "Parts";
    public const string SpawnPointsName = "Spawn Points";

    public static Field Build(Scene scene, FieldLayout layout, Transform? parent = null)
    {
        var root = scene.CreateObject(layout.Name, parent);
        var field = root.AddComponent<Field>();

        var parts = scene.CreateObject(PartsName, root.Transform);
        var shapes = FieldPartShapes.Of(layout);
        for (int i = 0; i < shapes.Count; i++)
        {
            AddPart(parts.Transform, FieldPartShapes.PartName(i), shapes[i]);
        }

        var spawns = scene.CreateObject(SpawnPointsName, root.Transform);
        for (int i = 0; i < layout.SpawnPoints.Count; i++)
        {
            var p = layout.SpawnPoints[i];
            scene.CreateObject($"Spawn {i}", spawns.Transform).Transform.LocalPosition = new Vector3(p.X, 0f, p.Y);
        }

        field.BreakablePartParent = parts.Transform;
        field.SpawnPointParent = spawns.Transform;
        return field;
    }

    private static void AddPart(Transform parent, string name, FieldPartShapes.Part shape)
    {
        var part = parent.SceneObject.Scene.CreateObject(name, parent);
        part.Layer = PhysicsLayers.Field;
        part.AddComponent<ConvexHullCollider>().Points = shape.Corners;

        var look = part.AddComponent<MeshRenderer>();
        look.Mesh = RenderWorld.MeshToSee(shape.Look);
        // Its own materials, never shared: a part blinks alone before it breaks.
        look.SetMaterials(new Material(Color.White, name: "snow"), new Material(Color.White, name: "ice"));
        look.ReceiveShadows = true;
    }
}
