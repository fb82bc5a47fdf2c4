using Frostclash.Engine.Scenes;
using R3;

namespace Frostclash.Engine.Ui;

/// <summary>
/// A button that is on or off: a click turns it over (in a <see cref="TabBar"/>, a click selects it instead),
/// <see cref="OnContent"/> shows while it is on and <see cref="OffContent"/> while it is off.
/// </summary>
public class Toggle : Button
{
    private readonly Subject<bool> changed = new();
    private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            changed.OnNext(value);
        }
    }

    public SceneObject? OnContent { get; set; }

    public SceneObject? OffContent { get; set; }

    public Observable<bool> OnValueChanged => changed;

    internal TabBar? Bar { get; set; }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowContents();
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (!Interactable)
        {
            return;
        }

        if (Bar is { } bar)
        {
            bar.Select(this);
        }
        else
        {
            IsOn = !IsOn;
        }

        base.OnPointerClick(pointer);
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        ShowContents();
    }

    private void ShowContents()
    {
        OnContent?.SetActive(isOn);
        OffContent?.SetActive(!isOn);
    }
}
