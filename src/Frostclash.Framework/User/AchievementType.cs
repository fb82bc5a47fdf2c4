namespace DizezUdoraz.User;

/// <summary>What an achievement asset compares: a user-data counter, or a named extension value's best or total.</summary>
public enum AchievementType
{
    TotalGames = 2,
    TotalLoginDays = 12,
    ContinuousLoginDays = 13,
    BestScore = 21,
    TotalScore = 22,
    TotalContinueTimes = 32,
    BestExtensionParam = 101,
    TotalExtensionParam = 102,
}
