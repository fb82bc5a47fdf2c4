using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using R3;

namespace Frostclash.Screens.Buttons;

/// <summary>
/// An on/off button with a sinking cap: it shows <see cref="ContentsOfOn"/> and the on colours while on,
/// <see cref="ContentsOfOff"/> and the off colours while off. <see cref="Init"/> binds it to a value, which
/// each click turns over; in a <see cref="ButtonTabController"/> it is one tab instead.
/// </summary>
public class EffectButtonToggle : EffectButton
{
    public SceneObject? ContentsOfOn { get; set; }
    public SceneObject? ContentsOfOff { get; set; }

    public Color OnColorCap { get; set; } = Color.White;
    public Color OnColorBase { get; set; } = Color.White;
    public Color OffColorCap { get; set; } = Color.White;
    public Color OffColorBase { get; set; } = Color.White;

    /// <summary>The state it shows.</summary>
    public bool IsOn { get; private set; }

    /// <summary>Shows <paramref name="state"/>'s value now and whenever it changes; a click turns it over.</summary>
    public void Init(ReactiveProperty<bool> state)
    {
        OnClick.Subscribe(_ => state.Value = !state.Value).AddTo(this);
        state.Subscribe(ChangeContents).AddTo(this);
    }

    /// <summary>Shows one state: its contents and its colours.</summary>
    public void ChangeContents(bool state)
    {
        IsOn = state;
        ContentsOfOn?.SetActive(state);
        ContentsOfOff?.SetActive(!state);
        if (Look.Base is not null)
        {
            Look.Base.Color = state ? OnColorBase : OffColorBase;
        }

        if (Look.Cap is not null)
        {
            Look.Cap.Color = state ? OnColorCap : OffColorCap;
        }
    }
}
