using Frostclash.Battle;
using Frostclash.Engine.Scenes;

namespace Frostclash.Content;

/// <summary>The arena of the rounds: every layout under the field manager, and the water under them all.</summary>
public static class ArenaFields
{
    public static FieldManager Build(Scene scene)
    {
        var root = scene.CreateObject(nameof(FieldManager));
        var manager = root.AddComponent<FieldManager>();
        manager.stages = [.. FieldLayouts.All.Select(layout => FieldTemplate.Build(scene, layout, root.Transform))];
        DeadArea.Build(scene);
        return manager;
    }
}
