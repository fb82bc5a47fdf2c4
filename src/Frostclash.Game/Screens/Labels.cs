using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Style;

namespace Frostclash.Screens;

/// <summary>The game's two kinds of label: a heading with a soft drop shadow, and a line of text on a rounded plate.</summary>
public static class Labels
{
    public static readonly Color Ink = UiPalette.Ink;
    public static readonly Color Frost = UiPalette.Frost;

    /// <summary>Text centred across the surface with its top at <paramref name="top"/>, lifted off the scene by a shadow.</summary>
    public static void Heading(IUiSurface surface, string text, float top, float size, float shadowOffset)
    {
        var measured = surface.MeasureText(text, size);
        var at = new Vector2((surface.Size.X - measured.X) * 0.5f, top);
        surface.DrawText(text, at + new Vector2(0f, -shadowOffset), size, Ink with { A = 0.38f });
        surface.DrawText(text, at, size, Frost);
    }

    /// <summary>Text on a dark rounded plate, centred on (surface middle, <paramref name="centreY"/>).</summary>
    public static void OnPlate(IUiSurface surface, string text, float centreY, float size, float scale)
    {
        var measured = surface.MeasureText(text, size);
        var plate = UiRect.Centered(new Vector2(surface.Size.X * 0.5f, centreY),
            new Vector2(measured.X + 42f * scale, size + 20f * scale));
        surface.FillRoundedRect(plate, plate.Height * 0.5f, Ink with { A = 0.55f });
        surface.DrawText(text, new Vector2((surface.Size.X - measured.X) * 0.5f, plate.Y + plate.Height - 10f * scale), size, Frost);
    }
}
