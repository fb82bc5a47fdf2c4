namespace DizezUdoraz.User;

/// <summary>
/// The asset of a skin that a run-time achievement unlocks. The achievement is connected at start-up
/// (<see cref="SkinManager.TryConnectAchievementAndSkin"/>); until then the skin stays locked.
/// </summary>
public sealed class AchievementWrapper : AchievementBase
{
    public IUnlockingAchievement? NewAchievement;

    public override bool IsUnlocked => NewAchievement?.IsAchieved == true;
}
