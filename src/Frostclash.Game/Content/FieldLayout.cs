using System.Numerics;
using Frostclash.Battle;

namespace Frostclash.Content;

/// <summary>
/// One arena floe as a designer draws it, seen from above: points (x, z) in a <see cref="Vector2"/>
/// (X is x, Y is z), the field's centre at the origin, the snow's top at y 0.
/// </summary>
/// <param name="Name">Shown in the scene tree.</param>
/// <param name="Floes">Convex outlines (<see cref="ConvexOutline"/>) that do not overlap; bridges are floes too.</param>
/// <param name="Parts">
/// One point a breakable part, in child order. Each part is the piece of its floe nearer to its point than to
/// any other point on that floe. The first two never break and the first must cover the origin, where the
/// claw sets a rescued character down; the rest break from the last one back.
/// </param>
/// <param name="Water">Points whose pieces are left out: open water cut into a floe (a bay).</param>
/// <param name="SpawnPoints">
/// Where opponents start, each anywhere up to <see cref="GameRuleController.SpawnRadius"/> from its point, so
/// all of that and a <see cref="StartShore"/> beyond should be ice, and no nearer the origin, where the player
/// starts, than <see cref="SafeStartDistance"/>.
/// </param>
public sealed record FieldLayout(
    string Name,
    IReadOnlyList<Vector2[]> Floes,
    IReadOnlyList<Vector2> Parts,
    IReadOnlyList<Vector2> Water,
    IReadOnlyList<Vector2> SpawnPoints)
{
    /// <summary>
    /// The nearest an opponent may start to the player: at 540×960 about 200 px in the play camera, clear of
    /// the first glance round the character, and most of a second's walk at full speed (6.25 units a
    /// second), so that a player who does nothing at GO is not in a crowd.
    /// </summary>
    public const float SafeStartDistance = 5f;

    /// <summary>Ice beyond the farthest an opponent may start from its point: a step or two back from the edge.</summary>
    public const float StartShore = 1f;

    /// <summary>The nearest a spawn point may be to the origin: a start scattered from it towards the player stays safe.</summary>
    public const float SpawnRingRadius = SafeStartDistance + GameRuleController.SpawnRadius;

    /// <summary>Thickness of the ice under the snow's top; its foot is just under the sea's surface.</summary>
    public const float Depth = 1.4f;
}
