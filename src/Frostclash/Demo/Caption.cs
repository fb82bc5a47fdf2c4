using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Demo;

/// <summary>The demonstration's title and its line of text, centred near the top of the window.</summary>
public sealed class Caption : Component, IUiPainter
{
    private static readonly Color Ink = new(0.08f, 0.2f, 0.36f);
    private static readonly Color Frost = new(0.97f, 0.99f, 1f);

    public string Title { get; set; } = "FROSTCLASH";
    public string Line { get; set; } = "▲ push · grow · throw ▲";

    public int Order => 0;

    public void Paint(IUiSurface surface)
    {
        var size = surface.Size;
        float scale = MathF.Min(size.X / 540f, size.Y / 960f);
        float titleSize = 76f * scale;
        float lineSize = 28f * scale;
        float top = size.Y - 90f * scale;

        var title = surface.MeasureText(Title, titleSize);
        var titleAt = new Vector2((size.X - title.X) * 0.5f, top);
        // A soft drop shadow lifts the white letters off the bright sky.
        surface.DrawText(Title, titleAt + new Vector2(0f, -5f * scale), titleSize, Ink with { A = 0.35f });
        surface.DrawText(Title, titleAt, titleSize, Frost);

        var line = surface.MeasureText(Line, lineSize);
        var plate = UiRect.Centered(new Vector2(size.X * 0.5f, top - titleSize - 28f * scale), new Vector2(line.X + 44f * scale, lineSize + 22f * scale));
        surface.FillRoundedRect(plate, plate.Height * 0.5f, Ink with { A = 0.55f });
        surface.DrawText(Line, new Vector2((size.X - line.X) * 0.5f, plate.Y + plate.Height - 11f * scale), lineSize, Frost);
    }

    protected override void OnEnable() => RenderWorld.Of(Scene).AddPainter(this);
    protected override void OnDisable() => RenderWorld.Of(Scene).RemovePainter(this);
}
