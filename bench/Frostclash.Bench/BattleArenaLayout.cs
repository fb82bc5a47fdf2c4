using System.Numerics;
using Frostclash.Content;

namespace Frostclash.Bench;

/// <summary>
/// The benchmark arena: eight characters walking small circles at full steer,
/// each pushing a snowball, and the remaining bodies thrown snowballs rolling circles in lanes of their own.
/// Nothing ever meets anything but the field, so the arena stays full for the whole run.
/// </summary>
internal sealed class BattleArenaLayout(int bodies)
{
    public const int Characters = 8;
    public const float HeldSize = 0.6f;
    public const float RollingSize = 0.8f;

    /// <summary>The steering turns this much a step: at full steer a character walks a circle about 2.5 units across.</summary>
    public const float CharacterTurnPerStep = 0.05f;

    private const float CharacterSpacing = 10f;
    private const float LaneSpacing = 8f;
    private const float LaneRadius = 3f;
    private const int LanesPerRow = 12;

    public int Bodies => bodies;
    public int Rolling => bodies - 2 * Characters;

    /// <summary>A rolling snowball's heading turns this much a step, so that it rolls round its lane.</summary>
    public static float RollingTurnPerStep => BattleTuning.SnowballSpeed / LaneRadius;

    public static Vector3 CharacterSpot(int index) => new(-35f + CharacterSpacing * index, 0f, -30f);

    /// <summary>Full steer along a heading that turns at a steady rate: the characters walk circles.</summary>
    public static Vector3 Steering(int index, int step)
    {
        float angle = index + step * CharacterTurnPerStep;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    public static Vector3 LaneStart(int index)
    {
        var centre = new Vector3(-44f + LaneSpacing * (index % LanesPerRow), 0f, -16f + LaneSpacing * (index / LanesPerRow));
        return centre + new Vector3(LaneRadius, 0f, 0f);
    }

    /// <summary>Tangent to the lane: starting at its right-hand point, heading +z, turning towards -x.</summary>
    public static Vector3 RollingHeading(int step)
    {
        float angle = step * RollingTurnPerStep;
        return new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    /// <summary>
    /// Where the round floe goes and how far it is stretched across (its radius is 14.5) to hold every
    /// character's circle and every lane with room to spare.
    /// </summary>
    public (Vector3 Centre, float Stretch) Field
    {
        get
        {
            int rows = Math.Max(1, (Rolling + LanesPerRow - 1) / LanesPerRow);
            float near = -40f, far = -16f + LaneSpacing * rows + 4f;
            const float halfWidth = 55f;
            float halfDepth = (far - near) / 2f;
            // The floe's outline wobbles a little inside its radius: a tenth more than the corners' reach.
            float reach = MathF.Sqrt(halfWidth * halfWidth + halfDepth * halfDepth) * 1.1f;
            return (new Vector3(0f, 0f, (near + far) / 2f), reach / FieldLayouts.Round.Floes[0].Max(p => p.Length()));
        }
    }
}
