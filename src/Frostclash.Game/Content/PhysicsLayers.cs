/*
 * Binds layer 8 to the name in BallHolderController.FieldLayer; the practice arena calls Define
 * before it builds anything else.
 */
using Frostclash.Battle;
using Frostclash.Engine.Physics;

namespace Frostclash.Content;

/// <summary>The game's named physics layers.</summary>
public static class PhysicsLayers
{
    public const int Field = 8;

    public static void Define() => Layers.Define(Field, BallHolderController.FieldLayer);
}
