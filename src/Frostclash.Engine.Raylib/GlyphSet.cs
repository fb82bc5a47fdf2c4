namespace Frostclash.Engine.Raylib;

/// <summary>
/// Every character the game shows, loaded into the font atlas. A character left out is drawn as "?", so
/// the list errs on the generous side: ASCII, Latin-1 (names), typographic punctuation and the symbols the
/// screens use (▲ points at off-screen opponents).
/// </summary>
internal static class GlyphSet
{
    private const string Symbols = "–—‘’“”…•←↑→↓▲▼◀▶★☆✓✔✕♥♪€";

    public static int[] Codepoints { get; } = Build();

    private static int[] Build()
    {
        var codepoints = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++)
        {
            codepoints.Add(c);
        }

        for (int c = 0xA0; c <= 0xFF; c++)
        {
            codepoints.Add(c);
        }

        foreach (var rune in Symbols.EnumerateRunes())
        {
            codepoints.Add(rune.Value);
        }

        return [.. codepoints.Distinct()];
    }
}
