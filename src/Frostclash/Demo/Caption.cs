/*
 * Draws a heading and a plated line beneath it, scaled to the window; enabling registers it as a
 * painter with the scene's render world, and disabling removes it.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens;

namespace Frostclash.Demo;

/// <summary>The demonstration's title and its line of text, centred near the top of the window.</summary>
public sealed class Caption : Component, IUiPainter
{
    public string Title { get; set; } = "FROSTCLASH";
    public string Line { get; set; } = "▲ push · grow · throw ▲";

    public int Order => 0;

    public void Paint(IUiSurface surface)
    {
        var size = surface.Size;
        // The tighter side decides, so the text fits both ways: a 1080 by 960 window gives min(2,
        // 1) = 1.
        float scale = MathF.Min(size.X / 540f, size.Y / 960f);
        float titleSize = 76f * scale;
        float top = size.Y - 90f * scale;
        Labels.Heading(surface, Title, top, titleSize, 5f * scale);
        Labels.OnPlate(surface, Line, top - titleSize - 28f * scale, 28f * scale, scale);
    }

    protected override void OnEnable() => RenderWorld.Of(Scene).AddPainter(this);
    protected override void OnDisable() => RenderWorld.Of(Scene).RemovePainter(this);
}
