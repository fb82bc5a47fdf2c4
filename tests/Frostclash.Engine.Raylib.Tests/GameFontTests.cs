/*
 * Checks the bytes from GameFont.ReadBytes against the characters in GlyphSet.Codepoints by
 * walking the font's own cmap table, so no window is needed. GlyphIndex does the walk, reading
 * big-endian fields through U16, and gives 0 for a character without a glyph. A separate test
 * covers the message when the named font is absent.
 */
using System.Buffers.Binary;

namespace Frostclash.Engine.Raylib.Tests;

public class GameFontTests
{
    [Fact]
    public void The_shipped_font_has_every_character_the_game_loads_including_the_triangle()
    {
        var font = GameFont.ReadBytes();
        var codepoints = GlyphSet.Codepoints;
        Assert.Contains('▲', codepoints);
        Assert.Contains('é', codepoints);

        var missing = codepoints.Where(c => GlyphIndex(font, c) == 0).Select(char.ConvertFromUtf32).ToList();

        Assert.Empty(missing);
        // The lookup itself can tell a missing character.
        Assert.Equal(0, GlyphIndex(font, 0xE0FF));
    }

    [Fact]
    public void A_build_without_the_font_says_so_without_sending_the_player_to_a_virtual_display()
    {
        var failure = Assert.Throws<WindowUnavailableException>(() => GameFont.ReadBytes("Frostclash.Fonts.Missing.ttf"));

        Assert.Contains("font", failure.Message);
        Assert.DoesNotContain("xvfb", failure.Message);
        Assert.DoesNotContain("--headless", failure.Message);
    }

    /// <summary>The glyph a TrueType font's Unicode character map (format 4) gives a character; 0 when it has none.</summary>
    private static int GlyphIndex(ReadOnlySpan<byte> font, int codepoint)
    {
        int tables = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // The table directory follows a 12-byte header in 16-byte records, each with its tag
            // first and its offset at byte 8; the third record starts at 12 + 32 = 44.
            int entry = 12 + 16 * i;
            if (font.Slice(entry, 4).SequenceEqual("cmap"u8))
            {
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(entry + 8)..]);
            }
        }

        Assert.True(cmap >= 0, "the font has no character map");
        for (int i = 0; i < U16(font, cmap + 2); i++)
        {
            int record = cmap + 4 + 8 * i;
            int subtable = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 4)..]);
            // Platform 3 with encoding 1 is the Windows map of the Basic Multilingual Plane; other
            // maps and formats are passed over.
            bool unicodeBmp = U16(font, record) == 3 && U16(font, record + 2) == 1;
            if (!unicodeBmp || U16(font, subtable) != 4)
            {
                continue;
            }

            // The field holds twice the segment count.
            int segments = U16(font, subtable + 6) / 2;
            // Four parallel arrays follow, with a reserved word after the end codes: for 3
            // segments they start at subtable bytes 14, 22, 28 and 34.
            int ends = subtable + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
            for (int s = 0; s < segments; s++)
            {
                // Segments are sorted by end code, so the first one reaching the character is the
                // only one that can hold it; a start beyond it means a gap.
                if (codepoint > U16(font, ends + 2 * s))
                {
                    continue;
                }

                int start = U16(font, starts + 2 * s);
                if (codepoint < start)
                {
                    return 0;
                }

                int delta = U16(font, deltas + 2 * s), rangeOffset = U16(font, offsets + 2 * s);
                if (rangeOffset == 0)
                {
                    // Deltas wrap modulo 65536: character 65 with delta 65476 gives 65541, which
                    // masks to glyph 5.
                    return (codepoint + delta) & 0xFFFF;
                }

                // The range offset counts bytes from its own place in the offsets array. A 0 found
                // there means no glyph, so the delta must not be added to it.
                int glyph = U16(font, offsets + 2 * s + rangeOffset + 2 * (codepoint - start));
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
        }

        return 0;
    }

    private static int U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);
}
