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

    /// <summary>Needs an open window. Falls back to Raylib's own small font (logged) when the shipped one fails.</summary>
    public static Font Load()
    {
        var font = LoadFontFromMemory(".ttf", ReadBytes(), AtlasSize, GlyphSet.Codepoints, GlyphSet.Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Log.Error("The game font could not be loaded; text falls back to the built-in font");
            return GetFontDefault();
        }

        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
