using DizezUdoraz;
using DizezUdoraz.Storages;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Tweening;
using Catalogue = DizezUdoraz.User.SkinManager;
using Skin = DizezUdoraz.User.Skin;

namespace Frostclash.Skins;

/// <summary>
/// Turns catalogue skins into models: dresses the player in the chosen skin and colour when first run (the
/// colour kept in the store "SkinManagerSetting"), shows a copy on the title's skin viewer, and makes the
/// opponents' random skins from <see cref="SkinPrefabs"/> and <see cref="Colors"/>, whatever is unlocked.
/// </summary>
public sealed class SkinManager : SceneSingleton<SkinManager>
{
    public const string CharacterPart = "Character";
    public const string StoreName = "SkinManagerSetting";

    private const float ShrinkSeconds = 0.3f;
    private const float GrowHeightSeconds = 1.3f;
    private const float GrowWidthSeconds = 0.7f;
    private const float SettleSeconds = 0.4f;

    private KeyValueStore? kvs;
    private Routine? viewerAnimation;
    private readonly Tween?[] viewerTweens = new Tween?[3];

    public static class Keys
    {
        public const string selectedColor = "selectedColor";
    }

    /// <summary>Receives the player's new skin model.</summary>
    public ISkinWearer? PlayerState;

    /// <summary>The title's skin viewer: a copy of the player's skin is shown under it.</summary>
    public Transform? TitleSkinViewer;

    /// <summary>Model templates the opponents' skins are drawn from.</summary>
    public ObjectTemplate[] SkinPrefabs = [];

    /// <summary>Colours for the opponents and the skin screen's previews.</summary>
    public Color[] Colors = [];

    private KeyValueStore Store => kvs ??= KeyValueStore.Get(StoreName);

    /// <summary>A new model of the chosen skin, or of the group's first skin when the choice has no model.</summary>
    public Model GetSelectedSkin()
    {
        var catalogue = Catalogue.Instance;
        var template = TemplateOf(catalogue.GetSelectedSkin(CharacterPart)) ??
                       TemplateOf(catalogue.GetSkinGroup(CharacterPart)?.Skins.FirstOrDefault()) ??
                       throw new InvalidOperationException($"The skin group {CharacterPart} has no model to wear");
        return Clone(template);
    }

    /// <summary>
    /// The stored colour, else <paramref name="defColor"/>. A stored colour that cannot be read comes back
    /// from the store as the all-zero colour (and is logged there); no body is a see-through black, so that
    /// reads as none.
    /// </summary>
    public Color GetSelectedColor(Color defColor)
    {
        if (!Store.HasKey(Keys.selectedColor))
        {
            return defColor;
        }

        var stored = Store.Get<Color>(Keys.selectedColor);
        return stored == default ? defColor : stored;
    }

    /// <summary>Colours <paramref name="model"/>, puts it on the player and shows it on the title's viewer.</summary>
    public void ChangeSkin(Model model, Color color)
    {
        model.SetColor(color);
        PlayerState?.ChangeSkin(model);
        // One viewer animation at a time: a second change during the first would leave two models in the viewer.
        viewerAnimation?.Stop();
        foreach (var tween in viewerTweens)
        {
            tween?.Kill();
        }

        viewerAnimation = StartRoutine(SkinChangeAnimation(model));
    }

    /// <summary>Records the choice: the catalogue's selection (refused for a locked skin) and, always, the colour.</summary>
    public void SelectSkin(Skin skin, Color color)
    {
        Catalogue.Instance.SelectSkin(skin);
        Store.Set(Keys.selectedColor, color);
        Store.Save();
    }

    public Model GetRandomSkin()
    {
        int skinIndex = Scene.Random.Range(0, SkinPrefabs.Length);
        int colorIndex = Scene.Random.Range(0, Colors.Length);
        return GetSkin(skinIndex, colorIndex);
    }

    public Model GetSkin(int skinIndex, int colorIndex)
    {
        var model = Clone(SkinPrefabs[skinIndex]);
        model.SetColor(Colors[colorIndex]);
        return model;
    }

    public Color GetColorByIndex(int idx)
    {
        int n = Colors.Length;
        return Colors[((idx % n) + n) % n];
    }

    /// <summary>
    /// The title viewer's swap: the shown model shrinks away (or, with none shown, a pause of the same
    /// length), then a copy of <paramref name="model"/> springs up in its place.
    /// </summary>
    public IEnumerable<Wait> SkinChangeAnimation(Model model)
    {
        if (TitleSkinViewer is not { } viewer)
        {
            yield break;
        }

        if (viewer.ChildCount == 0)
        {
            yield return Wait.ForSeconds(ShrinkSeconds);
        }
        else
        {
            viewerTweens[0] = ScaleAxis(viewer, 1, 0f, ShrinkSeconds, Ease.InCubic);
            viewerTweens[1] = ScaleAxis(viewer, 0, 0f, ShrinkSeconds, Ease.InCubic);
            viewerTweens[2] = ScaleAxis(viewer, 2, 0f, ShrinkSeconds, Ease.InCubic);
            yield return Wait.ForSeconds(ShrinkSeconds);
            viewer.GetChild(0).SceneObject.Destroy();
        }

        if (!model.IsAlive())
        {
            yield break;
        }

        model.CloneUnder(viewer);
        viewerTweens[0] = ScaleAxis(viewer, 1, 1f, GrowHeightSeconds, Ease.OutElastic);
        viewerTweens[1] = ScaleAxis(viewer, 0, 1f, GrowWidthSeconds, Ease.OutQuint);
        viewerTweens[2] = ScaleAxis(viewer, 2, 1f, GrowWidthSeconds, Ease.OutQuint);
        yield return Wait.ForSeconds(SettleSeconds);
    }

    protected override void OnFirstRun()
    {
        var model = GetSelectedSkin();
        ChangeSkin(model, GetSelectedColor(model.GetColor()));
    }

    private static ObjectTemplate? TemplateOf(Skin? skin) => (skin?.Obj as SkinData)?.SkinPrefab;

    private Model Clone(ObjectTemplate template) =>
        Scene.Instantiate(template).GetComponent<Model>() ??
        throw new InvalidOperationException($"Skin {template.Name} has no {nameof(Model)}");

    private Tween ScaleAxis(Transform viewer, int axis, float end, float seconds, Ease ease) =>
        Scene.Tweens.To(() => viewer.LocalScale[axis], value =>
            {
                var scale = viewer.LocalScale;
                scale[axis] = value;
                viewer.LocalScale = scale;
            }, end, seconds)
            .SetEase(ease)
            .SetLink(viewer.SceneObject);
}
