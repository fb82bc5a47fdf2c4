using System.Numerics;
using DizezUdoraz;
using DizezUdoraz.User;
using DizezUdoraz.User.AchievementSystem;
using Frostclash.Battle;
using Frostclash.Engine.Input;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Tweening;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Screens.Achievements;
using Frostclash.Screens.Buttons;
using Frostclash.Screens.Style;
using Frostclash.Services;
using R3;
using Catalogue = DizezUdoraz.User.SkinManager;
using SkinData = Frostclash.Skins.SkinData;
using SkinManager = Frostclash.Skins.SkinManager;

namespace Frostclash.Screens.SkinSelection;

/// <summary>
/// The skin screen: every skin of the character's group as a live model on a strip of pages that drag, the
/// arrow keys and the mouse wheel page through. A locked skin shows as a dark shape behind a padlock, with
/// the progress of the achievement that unlocks it; an unlocked one can be put on, in a colour of the
/// palette when the skin allows it. Nothing is applied or stored until the player uses a skin; cancelling
/// leaves the player as they were. It also finds the model of the skin an achievement unlocks, for the
/// achievement's banner.
/// </summary>
public sealed class SkinUI : SceneSingleton<SkinUI>
{
    public const string UseNewSkinEvent = "Use New Skin: ";

    public const float OpenSeconds = 0.3f;

    /// <summary>The height scale of the closed panel: flat, not zero, so it still lays out.</summary>
    public const float ClosedScale = 0.001f;

    private Tween? panelTween;
    private Tween? dimTween;
    private float wheelTurned;

    /// <summary>One page: the skin, the achievement that unlocks it (none for a free skin) and its model.</summary>
    public sealed class SkinUIData
    {
        public Achievement? achievement;
        public required Model skinUiInstance;
        public required Skin skin;
        public required SkinData skinData;
        public required SkinPage page;

        public SceneObject? newSkinIcon => page.NewSkinIcon;
    }

    // Set by SkinScreens.
    public PagingScrollView? scrollSnap;

    /// <summary>The panel that opens and closes by its height scale.</summary>
    public Transform? wrap;

    /// <summary>The layer behind the panel; it fades with the panel.</summary>
    public UiGroup? dim;

    /// <summary>Parent of the pages: the paging view's content.</summary>
    public Transform? SkinSelectorBase;

    /// <summary>One page: an element with a <see cref="SkinPage"/>.</summary>
    public ObjectTemplate? SkinSelectButtonPrefab;

    /// <summary>The row of colour buttons, one for each colour of the skin manager's palette.</summary>
    public Transform? ColorSelectorBase;

    /// <summary>One colour button: an element with an <see cref="EffectButton"/> in it.</summary>
    public ObjectTemplate? ColorSelectButtonPrefab;

    public float colorSpacing = 116f;

    public AchievementGauge? achievementGauge;
    public Button? SelectSkinButton;
    public Button? CancelButton;

    /// <summary>The marker put on the page in the middle, at <see cref="selectImagePosition"/> on it.</summary>
    public UiElement? SelectImage;

    public Vector2 selectImagePosition = new(0f, -214f);

    /// <summary>How a model stands on its page: turned towards the player's right, at this size.</summary>
    public Quaternion previewRotation = Rotation.Euler(0f, -35f, 0f);

    public float previewScale = 1f;

    // Run time.
    public List<SceneObject> listItem { get; } = [];
    public SkinGroup? CharacterSkinGroup { get; private set; }
    public List<SkinUIData> skinDataList { get; } = [];
    public Color selectedColor { get; private set; }
    public int currentIndex { get; private set; }

    /// <summary>
    /// Some unlocked skin has never been chosen: the title's badge on its skin button. Asked of the
    /// catalogue each time, so that the title, which refreshes at the same moment as this screen, never
    /// reads it stale.
    /// </summary>
    public bool HasUnusedSkin => (CharacterSkinGroup ?? Catalogue.Instance.GetSkinGroup(SkinManager.CharacterPart))?.ContainsNew() ?? false;

    public SkinUIData? Current => currentIndex < skinDataList.Count ? skinDataList[currentIndex] : null;

    /// <summary>Locked on this screen: not yet available, whether or not its achievement has been connected to it.</summary>
    public static bool IsLocked(SkinUIData entry) => !entry.skin.IsAvailable();

    public SkinUIData? GetSkinFromAchievement(Achievement achievement) =>
        skinDataList.Find(entry => ReferenceEquals(entry.achievement, achievement));

    public void OpenUI()
    {
        SceneObject.SetActive(true);
        SetTakesPointer(true);
        scrollSnap?.JumpToPage(currentIndex);
        panelTween?.Kill();
        dimTween?.Kill();
        if (wrap is { } panel)
        {
            panelTween = ScaleHeight(panel, 1f, Ease.OutBack);
        }

        if (dim is { } layer)
        {
            dimTween = Scene.Tweens.To(() => layer.Alpha, a => layer.Alpha = a, 1f, OpenSeconds).SetRealTime().SetLink(SceneObject);
        }
    }

    public void CloseUI()
    {
        panelTween?.Kill();
        dimTween?.Kill();
        // The title is pressable again at once while the panel folds away.
        SetTakesPointer(false);
        if (dim is { } layer)
        {
            dimTween = Scene.Tweens.To(() => layer.Alpha, a => layer.Alpha = a, 0f, OpenSeconds).SetRealTime().SetLink(SceneObject);
        }

        if (wrap is { } panel)
        {
            panelTween = ScaleHeight(panel, ClosedScale, Ease.InBack).OnComplete(() => SceneObject.SetActive(false));
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Refreshes every page's lock and new-skin badge.</summary>
    public void UpdateSkinUIFromStatus()
    {
        foreach (var entry in skinDataList)
        {
            entry.page.ShowLocked(IsLocked(entry), entry.skinUiInstance.Transform);
            entry.newSkinIcon?.SetActive(entry.skin.IsNew());
        }
    }

    /// <summary>The colour buttons' choice: the page's model takes it; it is applied to the player only when the skin is used.</summary>
    public void ChangeColor(Color color)
    {
        selectedColor = color;
        if (Current is { } entry)
        {
            entry.skinUiInstance.SetBodyColor(color);
            entry.page.View?.Redraw();
        }

        UpdateSkinUIFromStatus();
    }

    /// <summary>Puts the current skin on the player in the chosen colour, stores both and goes back to the title.</summary>
    public void OnClickSelectSekinButton()
    {
        if (Current is not { } entry || IsLocked(entry) || entry.skinData.SkinPrefab is not { } prefab)
        {
            return;
        }

        UiSounds.Click();
        bool wasNew = entry.skin.IsNew();
        var model = Scene.Instantiate(prefab).GetComponent<Model>() ??
                    throw new InvalidOperationException($"Skin {prefab.Name} has no {nameof(Model)}");
        SkinManager.Instance.ChangeSkin(model, selectedColor);
        UpdateSkinUIFromStatus();
        SkinManager.Instance.SelectSkin(entry.skin, selectedColor);
        StateManager.Instance.ShiftTo(StateManager.Title);
        if (wasNew)
        {
            Analytics.ReportEvent(UseNewSkinEvent + entry.skin.Name);
        }
    }

    public void OnClickCancelButton()
    {
        UiSounds.Click();
        StateManager.Instance.ShiftTo(StateManager.Title);
    }

    protected override void OnFirstRun()
    {
        StateManager.Title.OnStart.Subscribe(_ => UpdateSkinUIFromStatus()).AddTo(this);
        StateManager.SkinUI.OnStart.Subscribe(_ => OpenUI()).AddTo(this);
        StateManager.SkinUI.OnEnd.Subscribe(_ => CloseUI()).AddTo(this);
        SelectSkinButton?.OnClick.Subscribe(_ => OnClickSelectSekinButton()).AddTo(this);
        CancelButton?.OnClick.Subscribe(_ => OnClickCancelButton()).AddTo(this);

        if (wrap is not null)
        {
            wrap.LocalScale = wrap.LocalScale with { Y = ClosedScale };
        }

        if (dim is not null)
        {
            dim.Alpha = 0f;
        }

        SceneObject.SetActive(false);
        achievementGauge?.SceneObject.SetActive(false);

        var catalogue = Catalogue.Instance;
        var selected = catalogue.GetSelectedSkin(SkinManager.CharacterPart);
        CharacterSkinGroup = catalogue.GetSkinGroup(SkinManager.CharacterPart);
        var ownColor = MakePages(selected);
        MakeColorButtons();
        int selectedIndex = skinDataList.FindIndex(entry => ReferenceEquals(entry.skin, selected));
        currentIndex = Math.Max(selectedIndex, 0);

        if (scrollSnap is { } view)
        {
            view.OnBeginDrag.Subscribe(_ => HidePageControls()).AddTo(this);
            view.OnPageSnapped.Subscribe(OnPageSnapped).AddTo(this);
        }

        // The page of the skin worn shows the colour it is worn in: the stored one, else the skin's own.
        if (Current is { } current)
        {
            selectedColor = SkinManager.Instance.GetSelectedColor(selectedIndex >= 0 ? ownColor : current.skinUiInstance.GetColor());
            current.skinUiInstance.SetBodyColor(selectedColor);
        }

        scrollSnap?.JumpToPage(currentIndex);
        UpdateSkinUIFromStatus();
    }

    /// <summary>
    /// Escape cancels, Enter (or the pad's A) puts on the page's skin while USE shows; the arrow keys, the pad's
    /// D-pad and the mouse wheel turn the pages, one a press or a notch. The screen keeps these keys to itself
    /// rather than moving a focus: left and right are the strip's.
    /// </summary>
    protected override void OnInput()
    {
        var input = Scene.Input;
        if (StateManager.current != StateManager.SkinUI || input.KeyboardTaken)
        {
            wheelTurned = 0f;
            return;
        }

        if (input.WasKeyPressed(Key.Escape) || input.WasPadButtonPressed(PadButton.B))
        {
            OnClickCancelButton();
            return;
        }

        if ((input.WasKeyPressed(Key.Enter) || input.WasPadButtonPressed(PadButton.A)) && SelectSkinButton is { } use &&
            use.SceneObject.ActiveInHierarchy && scrollSnap?.IsDragging != true)
        {
            use.Click();
            return;
        }

        wheelTurned += input.WheelMovement;
        bool right = input.WasKeyPressed(Key.Right) || input.WasPadButtonPressed(PadButton.DPadRight);
        bool left = input.WasKeyPressed(Key.Left) || input.WasPadButtonPressed(PadButton.DPadLeft);
        int step = right ? 1 : left ? -1 : 0;
        if (MathF.Abs(wheelTurned) >= 1f)
        {
            // Turned away from the player: back along the strip, as a page scrolls up.
            step = wheelTurned > 0f ? -1 : 1;
            wheelTurned = 0f;
        }

        if (step != 0 && scrollSnap is { } view && !view.IsDragging)
        {
            HidePageControls();
            view.ScrollToPage(view.TargetPage + step);
        }
    }

    /// <summary>Makes a page for every skin that has a model; gives the own colour of <paramref name="selected"/>'s model.</summary>
    private Color MakePages(Skin? selected)
    {
        var selectedOwnColor = Color.White;
        if (CharacterSkinGroup is not { } group || SkinSelectButtonPrefab is null || SkinSelectorBase is null)
        {
            return selectedOwnColor;
        }

        var manager = SkinManager.Instance;
        int k = 0;
        foreach (var skin in group.Skins)
        {
            if (skin.Obj is not SkinData { SkinPrefab: { } prefab } data)
            {
                continue;
            }

            var pageObject = Scene.Instantiate(SkinSelectButtonPrefab, SkinSelectorBase);
            pageObject.SetActive(true);
            listItem.Add(pageObject);
            var page = pageObject.GetComponent<SkinPage>() ??
                       throw new InvalidOperationException($"{SkinSelectButtonPrefab.Name} needs a {nameof(SkinPage)}");
            var stage = page.View?.Stage ?? pageObject.Transform;
            var model = Scene.Instantiate(prefab, stage).GetComponent<Model>() ??
                        throw new InvalidOperationException($"Skin {prefab.Name} has no {nameof(Model)}");
            model.Transform.LocalPosition = page.UnlockedPosition;
            model.Transform.LocalRotation = previewRotation;
            model.Transform.LocalScale = new Vector3(previewScale);
            SwitchShadowsOff(model.Transform);
            if (ReferenceEquals(skin, selected))
            {
                selectedOwnColor = model.GetColor();
            }

            // A skin without a colour choice keeps its own colour; the others take the palette in turn.
            if (data.CanChangeColor)
            {
                model.SetBodyColor(manager.GetColorByIndex(k));
            }

            skinDataList.Add(new SkinUIData
            {
                achievement = (skin.Achievement as AchievementWrapper)?.NewAchievement as Achievement,
                skinUiInstance = model,
                skin = skin,
                skinData = data,
                page = page,
            });
            k++;
        }

        return selectedOwnColor;
    }

    private void MakeColorButtons()
    {
        if (ColorSelectButtonPrefab is null || ColorSelectorBase is null)
        {
            return;
        }

        var colors = SkinManager.Instance.Colors;
        for (int i = 0; i < colors.Length; i++)
        {
            var color = colors[i];
            var item = Scene.Instantiate(ColorSelectButtonPrefab, ColorSelectorBase);
            UiElement.Of(item).AnchoredPosition = new Vector2((i - (colors.Length - 1) * 0.5f) * colorSpacing, 0f);
            var button = item.GetComponentInChildren<EffectButton>(includeInactive: true) ??
                         throw new InvalidOperationException($"{ColorSelectButtonPrefab.Name} needs an {nameof(EffectButton)}");
            button.SetColor(color);
            button.OnClick.Subscribe(_ =>
            {
                UiSounds.Click();
                ChangeColor(color);
            }).AddTo(this);
        }
    }

    private void OnPageSnapped(int index)
    {
        if (index < 0 || index >= skinDataList.Count)
        {
            return;
        }

        var entry = skinDataList[index];
        bool locked = IsLocked(entry);
        bool showsProgress = locked && entry.achievement is not null;
        achievementGauge?.SceneObject.SetActive(showsProgress);
        if (showsProgress)
        {
            achievementGauge!.UpdateStatus(entry.achievement!.Description, entry.achievement.Ratio, entry.achievement.RatioText);
        }

        ColorSelectorBase?.SceneObject.SetActive(!locked && entry.skinData.CanChangeColor);
        ShowInMiddle(index);
    }

    /// <summary>
    /// While the strip slides, the page nearest the middle is the one in view: the frame and the marker go
    /// with it, USE shows only while it is unlocked, and USE (or Enter) would put on that one.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (scrollSnap is not { } view || skinDataList.Count == 0 || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        int inMiddle = Math.Clamp((int)MathF.Round(view.ScrollPosition), 0, skinDataList.Count - 1);
        if (inMiddle != currentIndex)
        {
            ShowInMiddle(inMiddle);
        }
    }

    private void ShowInMiddle(int index)
    {
        var entry = skinDataList[index];
        SelectSkinButton?.SceneObject.SetActive(!IsLocked(entry));
        currentIndex = index;
        selectedColor = entry.skinUiInstance.GetColor();

        foreach (var other in skinDataList)
        {
            other.page.Highlight?.SetActive(ReferenceEquals(other, entry));
        }

        if (SelectImage is { } marker)
        {
            marker.Transform.SetParent(entry.page.Transform, keepWorld: false);
            marker.AnchoredPosition = selectImagePosition;
        }
    }

    /// <summary>While the strip moves, what belongs to one page goes until the next one has come to rest.</summary>
    private void HidePageControls()
    {
        ColorSelectorBase?.SceneObject.SetActive(false);
        achievementGauge?.SceneObject.SetActive(false);
    }

    private void SetTakesPointer(bool takes)
    {
        if (SceneObject.GetComponent<UiGroup>() is { } group)
        {
            group.TakesPointer = takes;
        }
    }

    private Tween ScaleHeight(Transform panel, float end, Ease ease) =>
        Scene.Tweens.To(() => panel.LocalScale.Y, y => panel.LocalScale = panel.LocalScale with { Y = y }, end, OpenSeconds)
            .SetEase(ease).SetRealTime().SetLink(SceneObject);

    private static void SwitchShadowsOff(Transform model)
    {
        if (model.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.CastShadows = false;
        }

        for (int i = 0; i < model.ChildCount; i++)
        {
            SwitchShadowsOff(model.GetChild(i));
        }
    }
}
