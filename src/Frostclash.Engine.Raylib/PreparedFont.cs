using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// A font's glyphs and atlas picture, made without a window (<see cref="GameFont.Prepare"/>), waiting for a
/// window to upload the atlas. Whatever is not taken into a font is freed on disposal.
/// </summary>
internal sealed unsafe class PreparedFont(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int glyphCount) : IDisposable
{
    private GlyphInfo* glyphs = glyphs;
    private Rectangle* recs = recs;
    private Image atlas = atlas;

    /// <summary>
    /// The font, its atlas uploaded as a texture (needs an open window); its glyphs and rectangles now belong
    /// to it. Without glyphs, a font with none.
    /// </summary>
    public Font TakeFont()
    {
        if (glyphs is null)
        {
            return default;
        }

        var font = new Font
        {
            BaseSize = GameFont.AtlasSize,
            GlyphCount = glyphCount,
            GlyphPadding = GameFont.GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = atlas.Data is null ? default : LoadTextureFromImage(atlas),
        };
        glyphs = null;
        recs = null;
        FreeAtlas();
        return font;
    }

    public void Dispose()
    {
        if (glyphs is not null)
        {
            UnloadFontData(glyphs, glyphCount);
            glyphs = null;
        }

        if (recs is not null)
        {
            MemFree(recs);
            recs = null;
        }

        FreeAtlas();
    }

    private void FreeAtlas()
    {
        if (atlas.Data is not null)
        {
            UnloadImage(atlas);
            atlas = default;
        }
    }
}
