using Frostclash.Engine.Ui;

namespace Frostclash.Screens.Style;

/// <summary>
/// The ring round the control the keys and the pad act on, in the style: a frost band with an ink rim on both
/// sides, so it reads on snow, sky, caps and plates alike, rounded like the caps it goes round. And the one
/// line with which a screen names its main button (where the focus starts) and its way back (Escape).
/// </summary>
public static class FocusStyle
{
    /// <summary>How far outside a control the ring lies, in canvas units.</summary>
    public const float Outset = 12f;

    public const float Width = 14f;

    public const float RimWidth = 4f;

    public static readonly FocusRing Ring =
        FocusRing.Rounded(ButtonStyle.CornerRadius + Outset, Width, UiPalette.Frost, UiPalette.Ink, RimWidth, Outset);

    /// <summary>Makes <paramref name="screen"/> a screen the keys and the pad move about in, starting on <paramref name="main"/>.</summary>
    public static FocusScope NameButtons(this UiElement screen, Button? main, Button? back = null)
    {
        var scope = FocusScope.On(screen, main, back);
        scope.Ring = Ring;
        return scope;
    }
}
