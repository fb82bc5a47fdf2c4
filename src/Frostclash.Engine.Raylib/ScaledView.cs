using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// The 3D view drawn at a fraction of the window's size into a texture, and stretched over the frame,
/// bilinearly, as a texture drawn without blending: the frame takes the texels themselves, edges clamped,
/// as a framebuffer blit would leave them, to the pixel. Not a blit: Mesa's software renderer compiles the
/// blit's own shaders afresh at every start, about 35 ms of the first frame, while the texture's shader
/// comes from its disk cache; the draw costs some 0.06 ms a frame more than the blit.
/// </summary>
internal static class ScaledView
{
    /// <summary>A view texture of <paramref name="width"/>×<paramref name="height"/>, filtered and clamped for <see cref="Stretch"/>.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var view = LoadRenderTexture(width, height);
        SetTextureFilter(view.Texture, TextureFilter.Bilinear);
        // Repeated, the frame's edge rows would mix in the opposite edge's texels.
        SetTextureWrap(view.Texture, TextureWrap.Clamp);
        return view;
    }

    /// <summary>Stretches <paramref name="view"/> over the frame, of <paramref name="frameSize"/>, replacing what is there.</summary>
    public static void Stretch(RenderTexture2D view, Vector2 frameSize)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up: a negative height turns them the right way.
        DrawTexturePro(view.Texture, new Rectangle(0f, 0f, view.Texture.Width, -view.Texture.Height), new Rectangle(0f, 0f, frameSize.X, frameSize.Y),
            Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
