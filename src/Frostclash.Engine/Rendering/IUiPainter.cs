namespace Frostclash.Engine.Rendering;

/// <summary>
/// Something that paints on the UI layer each drawn frame, over the 3D view. Painters join a scene's
/// <see cref="RenderWorld"/> (usually in their enable call) and paint in order of
/// <see cref="Order"/>, lowest first.
/// </summary>
public interface IUiPainter
{
    int Order { get; }

    void Paint(IUiSurface surface);
}
