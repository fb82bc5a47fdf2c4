namespace DizezUdoraz.User;

/// <summary>A run-time achievement as the skin it unlocks sees it: achieved or not.</summary>
public interface IUnlockingAchievement
{
    bool IsAchieved { get; }
}
