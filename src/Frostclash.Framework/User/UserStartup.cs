namespace DizezUdoraz.User;

/// <summary>What the framework does once a run, before the game's first scene is built.</summary>
public static class UserStartup
{
    /// <summary>Loads the asset-based achievements (and with them the user data they read), then counts today's login.</summary>
    public static void BeforeFirstScene()
    {
        _ = AchievementManager.Instance;
        UserDataManager.Instance.Login();
    }
}
