using Frostclash.Content.Skins;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;

namespace Frostclash.Content;

/// <summary>The one scene of the game, laid out in code.</summary>
public static class MainScene
{
    public static void Build(Scene scene) => scene.Build(() =>
    {
        SkinCatalogue.Register();
        scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
        scene.CreateObject(nameof(SettingManager)).AddComponent<SettingManager>();
    });
}
