using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.Buttons;

/// <summary>
/// The screens' button: its cap sinks while the pointer holds it and springs back when the pointer lifts or
/// slides off. The click is the toolkit button's: a release over the button the press went down on.
/// </summary>
public class EffectButton : Button
{
    public ButtonLook Look { get; } = new();

    /// <summary>Colours the cap, and the base in the cap's shade (<see cref="ButtonLook.BaseOf"/>).</summary>
    public void SetColor(Color color) => Look.SetColor(color);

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

    /// <summary>A button put away while held hears no release: it comes back at rest.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Look.Rest();
    }
}
