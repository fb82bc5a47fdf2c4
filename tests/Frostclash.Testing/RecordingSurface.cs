using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Testing;

/// <summary>
/// A 2D surface that remembers what was painted on it, in order, as it would land on the screen: every
/// rectangle taken through the pushed transforms (the screen-aligned box around it), every colour
/// multiplied by the pushed opacities, with the clip in force. Its font is fixed-width: each character is
/// <see cref="CharacterWidth"/> of the line height wide. Recording reuses its lists, so painting the same
/// thing again allocates nothing.
/// </summary>
public sealed class RecordingSurface(Vector2 size) : IUiSurface
{
    public const float CharacterWidth = 0.6f;

    private readonly UiPaintState state = new();

    public enum Kind
    {
        Rect,
        RoundedRect,
        Image,
        ImageRegion,
        CameraView,
        Text,
    }

    /// <summary>One call, as it lands: <see cref="Rect"/> on the screen, <see cref="Color"/> with the opacity applied.</summary>
    public readonly record struct Command(Kind Kind, UiRect Rect, Color Color, UiRect? Clip, string? Text = null,
        Sprite? Sprite = null, UiRect Source = default, ImageFill Fill = ImageFill.Whole, float Amount = 1f, Camera? Camera = null,
        bool Redraw = true);

    /// <summary>Everything painted, in order.</summary>
    public List<Command> Commands { get; } = [];

    public List<(UiRect Rect, Color Color)> Rects { get; } = [];
    public List<(string Text, UiRect Rect, Color Color)> Texts { get; } = [];
    public List<(Sprite Sprite, UiRect Rect)> Images { get; } = [];

    /// <summary>The texts painters measured, in order (not those the surface measures to draw them).</summary>
    public List<string> Measured { get; } = [];

    public Vector2 Size { get; set; } = size;

    /// <summary>Paints the scene's UI as a window would: every painter in order, on a fresh recording at the scene's screen size.</summary>
    public static RecordingSurface Of(Scene scene)
    {
        var surface = new RecordingSurface(scene.Input.ScreenSize);
        surface.Repaint(scene);
        return surface;
    }

    /// <summary>Forgets what was painted and paints the scene's UI again.</summary>
    public void Repaint(Scene scene)
    {
        Clear();
        Size = scene.Input.ScreenSize;
        var painters = RenderWorld.Of(scene).Painters;
        for (int i = 0; i < painters.Count; i++)
        {
            painters[i].Paint(this);
        }
    }

    public void Clear()
    {
        Commands.Clear();
        Rects.Clear();
        Texts.Clear();
        Images.Clear();
        Measured.Clear();
        state.Clear();
    }

    /// <summary>The texts painted, in order (outlines and shadows included).</summary>
    public IEnumerable<Command> TextCommands => Commands.Where(c => c.Kind == Kind.Text);

    public void FillRect(UiRect rect, Color color) => AddRect(Kind.Rect, rect, color);

    public void FillRoundedRect(UiRect rect, float radius, Color color) => AddRect(Kind.RoundedRect, rect, color);

    public void DrawImage(Sprite sprite, UiRect rect, Color tint, ImageFill fill = ImageFill.Whole, float amount = 1f)
    {
        var onScreen = rect.Transformed(state.Transform);
        Images.Add((sprite, onScreen));
        Commands.Add(new Command(Kind.Image, onScreen, Fade(tint), Clip, Sprite: sprite, Fill: fill, Amount: amount));
    }

    public void DrawImageRegion(Sprite sprite, UiRect source, UiRect rect, Color tint)
    {
        var onScreen = rect.Transformed(state.Transform);
        Images.Add((sprite, onScreen));
        Commands.Add(new Command(Kind.ImageRegion, onScreen, Fade(tint), Clip, Sprite: sprite, Source: source));
    }

    public void DrawCameraView(Camera camera, UiRect rect, Color tint, bool redraw = true) =>
        Commands.Add(new Command(Kind.CameraView, rect.Transformed(state.Transform), Fade(tint), Clip, Camera: camera, Redraw: redraw));

    /// <summary>Kept as the rectangle the text covers: from its top-left corner down by its height.</summary>
    public void DrawText(string text, Vector2 topLeft, float size, Color color)
    {
        var measured = Measure(text, size);
        var onScreen = new UiRect(topLeft.X, topLeft.Y - measured.Y, measured.X, measured.Y).Transformed(state.Transform);
        var faded = Fade(color);
        Texts.Add((text, onScreen, faded));
        Commands.Add(new Command(Kind.Text, onScreen, faded, Clip, Text: text));
    }

    public Vector2 MeasureText(string text, float size)
    {
        Measured.Add(text);
        return Measure(text, size);
    }

    private static Vector2 Measure(string text, float size)
    {
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }

            longest = Math.Max(longest, ++current);
        }

        return new Vector2(longest * size * CharacterWidth, lines * size);
    }

    public void PushTransform(Matrix3x2 local) => state.PushTransform(local);

    public void PopTransform() => state.PopTransform();

    public void PushOpacity(float value) => state.PushOpacity(value);

    public void PopOpacity() => state.PopOpacity();

    public void PushClip(UiRect rect) => state.PushClip(rect);

    public void PopClip() => state.PopClip();

    private UiRect? Clip => state.Clip;

    private Color Fade(Color color) => color with { A = color.A * state.Opacity };

    private void AddRect(Kind kind, UiRect rect, Color color)
    {
        var onScreen = rect.Transformed(state.Transform);
        var faded = Fade(color);
        Rects.Add((onScreen, faded));
        Commands.Add(new Command(kind, onScreen, faded, Clip));
    }
}
