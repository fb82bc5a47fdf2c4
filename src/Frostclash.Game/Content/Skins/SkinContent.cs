using Frostclash.Engine.Scenes;
using Frostclash.Skins;

namespace Frostclash.Content.Skins;

/// <summary>The scene's skin manager as the designer sets it up: every skin's model and the palette for opponents.</summary>
public static class SkinContent
{
    public static SkinManager AddSkinManager(Scene scene, ISkinWearer player, Transform? titleSkinViewer = null)
    {
        var manager = scene.CreateObject(nameof(SkinManager)).AddComponent<SkinManager>();
        manager.PlayerState = player;
        manager.TitleSkinViewer = titleSkinViewer;
        manager.SkinPrefabs = SkinCatalogue.Models;
        manager.Colors = Palette.Characters;
        return manager;
    }
}
