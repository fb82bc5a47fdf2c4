using Frostclash.Battle;
using Frostclash.Engine.Scenes;

namespace Frostclash.Content;

/// <summary>The arena of the rounds: every layout under the field manager, and the water under them all.</summary>
public static class ArenaFields
{
    /// <summary>
    /// The seconds over which a field wears away (<see cref="FieldManager.timeOfOnePlay"/>): shrinking, it is a
    /// quarter of its width at three quarters of this, about a minute; at 20 s three quarters of its width
    /// (over half its ice) still stands, its edge creeping in at a few tenths of a unit a second.
    /// </summary>
    public const float WearSeconds = 90f;

    public static FieldManager Build(Scene scene)
    {
        var root = scene.CreateObject(nameof(FieldManager));
        var manager = root.AddComponent<FieldManager>();
        manager.timeOfOnePlay = WearSeconds;
        manager.stages = [.. FieldLayouts.All.Select(layout => FieldTemplate.Build(scene, layout, root.Transform))];
        DeadArea.Build(scene);
        return manager;
    }
}
