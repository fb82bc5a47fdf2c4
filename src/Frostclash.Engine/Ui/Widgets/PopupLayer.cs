using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using R3;

namespace Frostclash.Engine.Ui;

/// <summary>
/// The layer popups open in, over everything else of its canvas (keep it the canvas's last child): it
/// covers the canvas, and while a popup is open, a dimming blind lies just under the topmost popup and
/// keeps the pointer from everything below it. A press on the blind tells <see cref="OnBlindClicked"/>.
/// </summary>
public sealed class PopupLayer : Component
{
    private readonly List<UiElement> open = [];
    private readonly Subject<UiElement> blindClicked = new();
    private Image? blind;

    public UiElement? Top => open.Count > 0 ? open[^1] : null;

    public Color BlindColor { get; set; } = new(0f, 0.02f, 0.08f, 0.55f);

    /// <summary>Tells of a click on the blind, with the topmost popup: the moment to close it, if the popup allows.</summary>
    public Observable<UiElement> OnBlindClicked => blindClicked;

    public UiElement Element => UiElement.Of(SceneObject);

    /// <summary>Opens <paramref name="popup"/> on top: it moves under this layer (keeping its layout) and shows.</summary>
    public void Show(UiElement popup)
    {
        open.Remove(popup);
        open.Add(popup);
        popup.Transform.SetParent(Transform, keepWorld: false);
        popup.Transform.SetAsLastSibling();
        popup.SceneObject.SetActive(true);
        PlaceBlind();
    }

    /// <summary>Closes <paramref name="popup"/>: it hides, and the blind moves under the popup now on top, if any.</summary>
    public void Hide(UiElement popup)
    {
        if (!open.Remove(popup))
        {
            return;
        }

        if (popup.IsAlive())
        {
            popup.SceneObject.SetActive(false);
        }

        PlaceBlind();
    }

    protected internal override void OnCreate()
    {
        Element.Stretch();
        var blindElement = Element.CreateChild("Blind").Stretch();
        blind = blindElement.SceneObject.AddComponent<Image>();
        blind.Color = BlindColor;
        var button = blindElement.SceneObject.AddComponent<Button>();
        button.Navigable = false;
        button.OnClick.Subscribe(this, static (_, layer) =>
        {
            if (layer.Top is { } top)
            {
                layer.blindClicked.OnNext(top);
            }
        }).AddTo(this);
        blindElement.SceneObject.SetActive(false);
    }

    private void PlaceBlind()
    {
        open.RemoveAll(static popup => !popup.IsAlive());
        if (blind is null)
        {
            return;
        }

        blind.Color = BlindColor;
        blind.SceneObject.SetActive(open.Count > 0);
        if (Top is { } top)
        {
            int index = top.Transform.SiblingIndex;
            blind.Transform.SetSiblingIndex(blind.Transform.SiblingIndex < index ? index - 1 : index);
        }
    }
}
