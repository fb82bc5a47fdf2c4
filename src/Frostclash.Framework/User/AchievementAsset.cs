namespace DizezUdoraz.User;

/// <summary>
/// A designer-made achievement of the asset-based list: unlocked once the user-data value of its kind
/// compares with its target as set. Its key is its name.
/// </summary>
public sealed class AchievementAsset : AchievementBase
{
    public AchievementType Type { get; init; }

    public Comparison Compare { get; init; } = Comparison.GreaterOrEqual;

    public long TargetValue { get; init; }

    /// <summary>The extension value it watches, for the two extension kinds.</summary>
    public string ExtensionKey { get; init; } = "";

    public enum Comparison
    {
        Equal,
        NotEqual,
        Greater,
        GreaterOrEqual,
        Less,
        LessOrEqual,
    }

    public string Key => Name;

    public override bool IsUnlocked => Unlocked;

    /// <summary>Set by the list that holds it, from its record and its checks.</summary>
    public bool Unlocked { get; set; }

    public bool Holds(long value) => Compare switch
    {
        Comparison.Equal => value == TargetValue,
        Comparison.NotEqual => value != TargetValue,
        Comparison.Greater => value > TargetValue,
        Comparison.GreaterOrEqual => value >= TargetValue,
        Comparison.Less => value < TargetValue,
        Comparison.LessOrEqual => value <= TargetValue,
        _ => false,
    };
}
