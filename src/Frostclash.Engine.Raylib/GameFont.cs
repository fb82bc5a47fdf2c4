using System.Reflection;
using Frostclash.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Frostclash.Engine.Raylib;

/// <summary>The game's typeface (DejaVu Sans Bold, shipped with its licence in assets/fonts), loaded from the assembly.</summary>
internal static class GameFont
{
    public const string ResourceName = "Frostclash.Fonts.DejaVuSans-Bold.ttf";

    /// <summary>Glyphs are rendered at this height and scaled; large enough for the biggest titles to stay crisp.</summary>
    public const int AtlasSize = 72;

    /// <summary>Space around each glyph in the atlas, as Raylib leaves it, so that filtering never bleeds a neighbour in.</summary>
    internal const int GlyphPadding = 4;

    /// <summary>The font file; a build without it cannot start (the window would have no readable text).</summary>
    public static byte[] ReadBytes(string resourceName = ResourceName)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(resourceName)
                           ?? throw new WindowUnavailableException(
                               $"The game's font ({resourceName}) is missing from this build of the game; build or install it again.");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }

    /// <summary>
    /// Renders the glyphs and packs them into one picture: the slow part of loading the font, which needs no
    /// window, so it can run on any thread while the window opens.
    /// </summary>
    public static unsafe PreparedFont Prepare()
    {
        var bytes = ReadBytes();
        var codepoints = GlyphSet.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            glyphs = LoadFontData(data, bytes.Length, AtlasSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return new PreparedFont(null, null, default, 0);
        }

        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
        // Smaller sizes made here, not by the GPU: Mesa's first mipmap pass costs a frame's worth of time.
        ImageMipmaps(&atlas);
        return new PreparedFont(glyphs, recs, atlas, codepoints.Length);
    }

    /// <summary>
    /// Needs an open window: the prepared atlas becomes the font's texture. Falls back to Raylib's own small
    /// font (logged) when the shipped one could not be rendered.
    /// </summary>
    public static Font Load(PreparedFont prepared)
    {
        var font = prepared.TakeFont();
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            if (font.GlyphCount > 0)
            {
                UnloadFont(font);
            }

            Log.Error("The game font could not be loaded; text falls back to the built-in font");
            return GetFontDefault();
        }

        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
