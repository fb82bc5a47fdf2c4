using System.Numerics;

namespace Frostclash.Control;

/// <summary>Stands still: no steering, no throwing, no looking for the edge. The last opponent standing after the player's fall.</summary>
public class AIControllerStay : AIControllerRandomWalk
{
    public override void Update() => input.Direction = Vector3.Zero;
}
