namespace Frostclash.Engine.Rendering;

/// <summary>
/// How finely a host draws a scene's 3D pictures: what a render-quality choice changes. The UI is always drawn
/// at the window's own resolution; only the 3D views follow the scale.
/// </summary>
public sealed record RenderQuality
{
    public const float MinResolutionScale = 0.25f;

    /// <summary>Everything at its best: full resolution, shadows, smooth edges.</summary>
    public static RenderQuality Best { get; } = new() { ResolutionScale = 1f, Shadows = true, Antialiasing = true };

    /// <summary>
    /// The fraction of the window's width and height the 3D view is drawn at, stretched to fill the window
    /// (clamped to 0.25–1). Model views follow it too.
    /// </summary>
    public float ResolutionScale
    {
        get;
        init => field = float.IsFinite(value) ? Math.Clamp(value, MinResolutionScale, 1f) : 1f;
    } = 1f;

    /// <summary>Soft shadows under the characters and snowballs.</summary>
    public bool Shadows { get; init; } = true;

    /// <summary>Smooth edges: the whole frame, 3D and UI, multisampled.</summary>
    public bool Antialiasing { get; init; }

    /// <summary>Meshes that have a <see cref="Mesh.Coarse"/> copy are drawn with it: fewer triangles for the same shapes.</summary>
    public bool CoarseMeshes { get; init; }
}
