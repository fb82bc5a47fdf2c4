using Frostclash.Progression;

namespace Frostclash.Control;

/// <summary>
/// How the opponents think at one difficulty: how long they take between decisions, how well lined up they
/// must be to throw, and how soon they all turn on the player. The defaults are the opponents as designed.
/// </summary>
public sealed record OpponentThinking
{
    /// <summary>The opponents as designed: the Standard difficulty.</summary>
    public static readonly OpponentThinking Design = new();

    /// <summary>At the difficulty chosen in the settings; as designed in a scene without them.</summary>
    public static OpponentThinking Chosen => SettingManager.IsInstantiated() ? SettingManager.Instance.Opponents : Design;

    /// <summary>Every drawn interval between two decisions is multiplied by this: above 1 they think slower.</summary>
    public float IntervalScale { get; init; } = 1f;

    /// <summary>A hunter throws when the player lies within this cosine of straight ahead (0.95: about 18.2°).</summary>
    public float AimDot { get; init; } = 0.95f;

    /// <summary>The snowball sizes they wait for before they chase and throw are multiplied by this: below 1 they attack sooner.</summary>
    public float ReadySizeScale { get; init; } = 1f;

    /// <summary>With the player standing and this many opponents left, every opponent hunts the player.</summary>
    public int GangUpAt { get; init; } = 2;
}
