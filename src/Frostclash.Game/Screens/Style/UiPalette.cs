using Frostclash.Engine.Rendering;

namespace Frostclash.Screens.Style;

/// <summary>
/// The screens' colours. Frost and ink carry the panels and the words; the bright colours are for caps,
/// so what can be pressed stands out from what is only read. Everything must read by day, in the evening
/// and at night, over sky, sea and snow alike.
/// </summary>
public static class UiPalette
{
    /// <summary>Words on frost; the deep colour of plates and shadows.</summary>
    public static readonly Color Ink = new(0.08f, 0.2f, 0.36f);

    /// <summary>Quieter words on frost: placeholders, notes.</summary>
    public static readonly Color InkSoft = new(0.38f, 0.5f, 0.64f);

    /// <summary>Words on colour and on dark plates.</summary>
    public static readonly Color Frost = new(0.97f, 0.99f, 1f);

    /// <summary>Light panels and fields.</summary>
    public static readonly Color FrostPanel = new(0.94f, 0.97f, 1f, 0.95f);

    /// <summary>Dark see-through plates that carry a line of words over the scene.</summary>
    public static readonly Color NightPlate = new(0.06f, 0.16f, 0.3f, 0.66f);

    /// <summary>Drop shadows under panels and buttons.</summary>
    public static readonly Color Shade = new(0.02f, 0.08f, 0.2f, 0.3f);

    /// <summary>The layer behind a panel that has the player's whole attention.</summary>
    public static readonly Color Dim = new(0.02f, 0.08f, 0.2f, 0.55f);

    /// <summary>The daytime sky overhead: the cover shown before the first screen.</summary>
    public static readonly Color Sky = new(0.33f, 0.56f, 0.86f);

    /// <summary>The main thing to do on a screen (start a round).</summary>
    public static readonly Color Sunset = new(1f, 0.58f, 0.2f);

    /// <summary>Ordinary buttons.</summary>
    public static readonly Color Glacier = new(0.32f, 0.66f, 1f);

    /// <summary>Rewards: a video for lives, a spin of the wheel.</summary>
    public static readonly Color Meadow = new(0.42f, 0.8f, 0.28f);

    /// <summary>Quiet buttons with an ink icon on a white cap.</summary>
    public static readonly Color Snowcap = new(0.95f, 0.97f, 1f);

    /// <summary>Stars and the rate button.</summary>
    public static readonly Color Gold = new(1f, 0.8f, 0.22f);

    /// <summary>Notification badges and lives.</summary>
    public static readonly Color Berry = new(0.94f, 0.28f, 0.4f);

    /// <summary>Words that warn, on a dark plate.</summary>
    public static readonly Color Amber = new(1f, 0.82f, 0.36f);

    /// <summary>An unchosen tab or a switch that is off.</summary>
    public static readonly Color Slate = new(0.64f, 0.72f, 0.82f);
}
