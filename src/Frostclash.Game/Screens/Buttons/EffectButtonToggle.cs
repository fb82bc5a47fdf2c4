using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using R3;

namespace Frostclash.Screens.Buttons;

/// <summary>
/// An on/off button with a sinking cap: it shows <see cref="ContentsOfOn"/> and the on colours while on,
/// <see cref="ContentsOfOff"/> and the off colours while off. <see cref="Init"/> binds it to a value, which
/// each click turns over; in a <see cref="ButtonTabController"/> it is one tab instead.
/// </summary>
public class EffectButtonToggle : Toggle, IEffectButton
{
    public ButtonLook Look { get; } = new();

    public SceneObject? ContentsOfOn
    {
        get => OnContent;
        set => OnContent = value;
    }

    public SceneObject? ContentsOfOff
    {
        get => OffContent;
        set => OffContent = value;
    }

    public Color OnColorCap { get; set; } = Color.White;
    public Color OnColorBase { get; set; } = Color.White;
    public Color OffColorCap { get; set; } = Color.White;
    public Color OffColorBase { get; set; } = Color.White;

    /// <summary>Shows <paramref name="state"/>'s value now and whenever it changes; a click turns it over.</summary>
    public void Init(ReactiveProperty<bool> state)
    {
        OnValueChanged.Subscribe(value => state.Value = value).AddTo(this);
        state.Subscribe(ChangeContents).AddTo(this);
    }

    /// <summary>Shows one state: its contents and its colours.</summary>
    public void ChangeContents(bool state)
    {
        SetIsOnWithoutNotify(state);
        if (Look.Base is not null)
        {
            Look.Base.Color = state ? OnColorBase : OffColorBase;
        }

        if (Look.Cap is not null)
        {
            Look.Cap.Color = state ? OnColorCap : OffColorCap;
        }
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        Look.Sink();
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        Look.Rest();
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        base.OnPointerExit(pointer);
        Look.Rest();
    }

    protected override void OnFirstRun()
    {
        base.OnFirstRun();
        Look.Measure();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Look.Rest();
    }
}
