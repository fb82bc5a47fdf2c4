using Frostclash.Engine.Rendering;

namespace Frostclash.Content;

/// <summary>
/// The settings screen's render-quality tabs, in order: what each is called, the line that tells the player
/// what it does, and how the window draws with it. The first is the default and must hold a round at 60
/// frames a second at 540×960 on a software renderer.
/// </summary>
public static class QualityTabs
{
    public static readonly IReadOnlyList<QualityTab> All =
    [
        new("LOW", "half resolution, simpler shapes,\nno shadows: the smoothest play",
            new RenderQuality { ResolutionScale = 0.5f, Shadows = false, Antialiasing = false, CoarseMeshes = true }),
        new("MEDIUM", "full resolution with shadows",
            new RenderQuality { ResolutionScale = 1f, Shadows = true, Antialiasing = false }),
        new("HIGH", "full resolution, shadows\nand smooth edges", RenderQuality.Best),
    ];
}
