using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Services;

namespace Frostclash.Content;

/// <summary>The one scene of the game, laid out in code.</summary>
public static class MainScene
{
    public static void Build(Scene scene) => scene.Build(() =>
    {
        scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
        scene.CreateObject(nameof(SettingManager)).AddComponent<SettingManager>();
        scene.CreateObject(nameof(ScoreManager)).AddComponent<ScoreManager>();
        scene.CreateObject(nameof(ShowAd_Mediation)).AddComponent<ShowAd_Mediation>();
    });
}
