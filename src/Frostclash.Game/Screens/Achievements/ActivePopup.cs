using DizezUdoraz;
using DizezUdoraz.User.AchievementSystem;

namespace Frostclash.Screens.Achievements;

/// <summary>
/// The banner that announces an achievement with the model of the skin it unlocks. Until the skin screen
/// provides the preview models, nothing is announced.
/// </summary>
public sealed class ActivePopup : SceneSingleton<ActivePopup>
{
    public void OpenAchievePopup(Achievement achievement)
    {
    }
}
