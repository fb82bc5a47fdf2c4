namespace DizezUdoraz.User;

/// <summary>An achievement asset that a locked skin refers to; the skin is available once it reports unlocked.</summary>
public abstract class AchievementBase : DataAsset
{
    public abstract bool IsUnlocked { get; }
}
