namespace Frostclash.Content;

/// <summary>
/// The numbers that make the arena feel right, in one place. Movement is per physics step (0.02 s).
/// </summary>
public static class BattleTuning
{
    /// <summary>
    /// Step length factor: with the first snowball (size 0.6, speed factor 1.25) a character walks
    /// 0.1 × 1.25 units a step, 6.25 units a second at full steer.
    /// </summary>
    public const float MoveSensitivity = 0.1f;

    /// <summary>Turning blend per step: a little below 1 so a sharp turn takes a few steps.</summary>
    public const float RotateSensitivity = 0.35f;

    /// <summary>
    /// A character's mass: knock-backs and pushes act on it as forces, so a size-1 snowball's blow of
    /// (1500, 1050, 0) sends it off at (6, 4.2, 0) units a second, a few units across the snow.
    /// </summary>
    public const float CharacterMass = 5f;

    public const float CharacterRadius = 0.42f;
    public const float CharacterHeight = 1.5f;

    /// <summary>The bumping volume reaches a little past the body, so two characters feel each other before they touch.</summary>
    public const float BumpRadius = 0.55f;

    public const float SnowballMass = 2f;

    /// <summary>Distance rolled per step by a thrown snowball: 14 units a second.</summary>
    public const float SnowballSpeed = 0.28f;

    /// <summary>How far in front of a character's feet its held snowball starts.</summary>
    public const float HoldDistance = 0.45f;

    /// <summary>A held snowball floats this much above the snow so that it never grinds against it.</summary>
    public const float HoldHeight = 0.03f;
}
