using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Presentation;

namespace Frostclash.Content;

/// <summary>The title's floe: a small round of snow and ice at the origin, where the player's character stands.</summary>
public static class TitleFloe
{
    public const float Radius = 2.6f;

    private const string Name = "Title Floe";

    // One mesh a process, made where someone watches, like the field parts'.
    private static readonly Lazy<Mesh> Look =
        new(() => FieldPartMesh.Build(ConvexOutline.Circle(default, Radius, wobble: 0.12f), FieldLayout.Depth, Name));

    public static TitleStage Build(Scene scene)
    {
        var floe = scene.CreateObject(Name);
        var look = floe.AddComponent<MeshRenderer>();
        look.Mesh = RenderWorld.MeshToSee(Look);
        look.SetMaterials(new Material(Color.White, name: "snow"), new Material(Color.White, name: "ice"));
        look.ReceiveShadows = true;
        return floe.AddComponent<TitleStage>();
    }
}
