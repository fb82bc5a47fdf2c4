using System.Globalization;
using System.Numerics;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Ui;

/// <summary>
/// Text in the element's rectangle: <see cref="FontSize"/> canvas units a line, placed by
/// <see cref="Alignment"/>, wrapped at the rectangle's width when <see cref="Wrap"/> is on (else lines run
/// past it), with an outline or a shadow. Lines are broken and measured again only when the text, the size
/// or the width changes, and <see cref="SetFormatted(string, int)"/> builds its text only when the value
/// changes, so a label that shows the same thing every frame costs no allocation.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextLines lines = new();
    private string? format;
    private int formattedNumber;
    private string? formattedValue;
    private string? formattedResult;
    private string? caretText;
    private int caretMeasuredIndex = -1;
    private float caretX;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Wrap { get; set; }

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The outline's thickness (x), or the shadow's offset right and down, in canvas units.</summary>
    public Vector2 EffectDistance { get; set; } = new(3f, 3f);

    /// <summary>The caret's place in the text while a text field edits it; -1 for none.</summary>
    internal int CaretIndex { get; set; } = -1;

    internal bool CaretVisible { get; set; }

    /// <summary>Shows <paramref name="template"/> with "{0}" replaced by <paramref name="value"/>; nothing is built when it shows that already.</summary>
    public void SetFormatted(string template, int value)
    {
        if (ShowsFormatted(template, null) && value == formattedNumber)
        {
            return;
        }

        formattedNumber = value;
        ShowFormatted(template, null, string.Format(CultureInfo.CurrentCulture, template, value));
    }

    /// <summary>Shows <paramref name="template"/> with "{0}" replaced by <paramref name="value"/>; nothing is built when it shows that already.</summary>
    public void SetFormatted(string template, string value)
    {
        if (ShowsFormatted(template, value))
        {
            return;
        }

        ShowFormatted(template, value, string.Format(CultureInfo.CurrentCulture, template, value));
    }

    protected internal override void Paint(IUiSurface surface, UiRect rect)
    {
        lines.Update(surface, Text, FontSize, Wrap ? MathF.Max(rect.Width, 0f) : float.PositiveInfinity);
        float size = FontSize;
        float blockHeight = lines.Count * size;
        float top = Vertical switch
        {
            0 => rect.Y + rect.Height,
            1 => rect.Y + (rect.Height + blockHeight) * 0.5f,
            _ => rect.Y + blockHeight,
        };

        if (Color.A > 0f)
        {
            for (int i = 0; i < lines.Count; i++)
            {
                var at = new Vector2(LineX(rect, lines.WidthOf(i)), top - i * size);
                PaintLine(surface, lines[i], at, size);
            }
        }

        if (CaretIndex >= 0 && CaretVisible)
        {
            PaintCaret(surface, rect, top, size);
        }
    }

    /// <summary>Whether the text is still what formatting <paramref name="value"/> (null: the number) into <paramref name="template"/> gave.</summary>
    private bool ShowsFormatted(string template, string? value) =>
        ReferenceEquals(Text, formattedResult) && template == format && value == formattedValue;

    private void ShowFormatted(string template, string? value, string result)
    {
        format = template;
        formattedValue = value;
        formattedResult = result;
        Text = result;
    }

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    private int Vertical => (int)Alignment / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private int Horizontal => (int)Alignment % 3;

    private float LineX(UiRect rect, float width) => Horizontal switch
    {
        0 => rect.X,
        1 => rect.X + (rect.Width - width) * 0.5f,
        _ => rect.X + rect.Width - width,
    };

    private void PaintLine(IUiSurface surface, string line, Vector2 at, float size)
    {
        if (line.Length == 0)
        {
            return;
        }

        if (Effect == TextEffect.Shadow)
        {
            surface.DrawText(line, at + new Vector2(EffectDistance.X, -EffectDistance.Y), size, EffectColor);
        }
        else if (Effect == TextEffect.Outline)
        {
            float d = EffectDistance.X;
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (dx != 0 || dy != 0)
                    {
                        surface.DrawText(line, at + new Vector2(dx * d, dy * d), size, EffectColor);
                    }
                }
            }
        }

        surface.DrawText(line, at, size, Color);
    }

    /// <summary>A thin bar after the caret's letter, on the first line (a field's text is one line).</summary>
    private void PaintCaret(IUiSurface surface, UiRect rect, float top, float size)
    {
        string line = lines.Count > 0 ? lines[0] : "";
        int index = Math.Min(CaretIndex, line.Length);
        if (!ReferenceEquals(caretText, line) || caretMeasuredIndex != index)
        {
            caretText = line;
            caretMeasuredIndex = index;
            caretX = index == 0 ? 0f : surface.MeasureText(line[..index], size).X;
        }

        float width = MathF.Max(2f, size * 0.08f);
        float lineX = LineX(rect, lines.Count > 0 ? lines.WidthOf(0) : 0f);
        surface.FillRect(new UiRect(lineX + caretX - width * 0.5f, top - size, width, size), Color);
    }
}
