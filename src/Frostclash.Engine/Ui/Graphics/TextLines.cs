using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Ui;

/// <summary>
/// A label's text broken into lines, with their widths: at each "\n", and where wrapping is on, at the last
/// space that keeps a line within the width (a word wider than the width on its own is broken between
/// letters). Worked out again only when the text, the size or the width changes.
/// </summary>
internal sealed class TextLines
{
    private readonly List<string> lines = [];
    private readonly List<float> widths = [];
    private string? text;
    private float size = float.NaN;
    private float wrapWidth = float.NaN;

    public int Count => lines.Count;

    public string this[int index] => lines[index];

    public float WidthOf(int index) => widths[index];

    /// <param name="wrapWidth">The width lines must keep within; infinity for no wrapping.</param>
    public void Update(IUiSurface surface, string value, float fontSize, float wrapWidth)
    {
        if (ReferenceEquals(value, text) || value == text)
        {
            if (fontSize == size && (wrapWidth == this.wrapWidth || (float.IsInfinity(wrapWidth) && float.IsInfinity(this.wrapWidth))))
            {
                return;
            }
        }

        text = value;
        size = fontSize;
        this.wrapWidth = wrapWidth;
        lines.Clear();
        widths.Clear();
        if (value.Length == 0)
        {
            return;
        }

        foreach (var paragraph in value.Split('\n'))
        {
            if (float.IsInfinity(wrapWidth))
            {
                Add(surface, paragraph);
            }
            else
            {
                Wrap(surface, paragraph);
            }
        }
    }

    private void Wrap(IUiSurface surface, string paragraph)
    {
        int start = 0;
        while (true)
        {
            string rest = paragraph[start..];
            if (Measure(surface, rest) <= wrapWidth)
            {
                Add(surface, rest);
                return;
            }

            // The longest run of whole words that fits; else as many letters as fit (at least one).
            int end = start;
            for (int space = paragraph.IndexOf(' ', start); space >= 0; space = paragraph.IndexOf(' ', space + 1))
            {
                if (space > start && Measure(surface, paragraph[start..space]) > wrapWidth)
                {
                    break;
                }

                end = space;
            }

            if (end > start)
            {
                Add(surface, paragraph[start..end]);
                start = end + 1;
                continue;
            }

            int letters = 1;
            while (start + letters < paragraph.Length && Measure(surface, paragraph.Substring(start, letters + 1)) <= wrapWidth)
            {
                letters++;
            }

            if (char.IsHighSurrogate(paragraph[start + letters - 1]) && start + letters < paragraph.Length)
            {
                letters++;
            }

            Add(surface, paragraph.Substring(start, letters));
            start += letters;
            while (start < paragraph.Length && paragraph[start] == ' ')
            {
                start++;
            }

            if (start >= paragraph.Length)
            {
                return;
            }
        }
    }

    private void Add(IUiSurface surface, string line)
    {
        lines.Add(line);
        widths.Add(Measure(surface, line));
    }

    private float Measure(IUiSurface surface, string line) => line.Length == 0 ? 0f : surface.MeasureText(line, size).X;
}
