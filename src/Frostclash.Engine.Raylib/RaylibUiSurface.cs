using System.Numerics;
using System.Text;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Frostclash.Engine.Rendering.Color;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// The UI's drawing calls on Raylib's 2D batch. The UI counts y up from the bottom, Raylib down from the
/// top; flipping the whole picture would mirror text, so every call is drawn in a y-down frame of its own
/// (local y negated) and placed by a matrix that flips back: screen = flip · transform · flip. Clips are
/// the scissor test, on the screen-aligned box of each clip rectangle.
/// </summary>
internal sealed class RaylibUiSurface(Font font, GpuTextures textures, CameraViewTextures cameraViews) : IUiSurface
{
    private const int RoundedSegments = 8;

    private readonly UiPaintState state = new();
    private readonly UiScissor scissor = UiScissor.OnRaylib();
    private readonly List<Vector2> fan = [];
    private readonly List<Vector4> fanCorners = [];
    private byte[] utf8 = new byte[256];

    public Vector2 Size { get; private set; }

    /// <summary>Where the Raylib calls are written down as they are made, for a benchmark to draw again; none in play.</summary>
    public FrameRecord? Record { get; set; }

    public void Begin(Vector2 size)
    {
        Size = size;
        ClearPushes();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Drops every pushed transform, opacity and clip, as after a painter that failed half way.</summary>
    public void ClearPushes()
    {
        if (state.Clip is not null)
        {
            scissor.Off(Record);
        }

        state.Clear();
    }

    public void End()
    {
        ClearPushes();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        cameraViews.EndFrame();
    }

    public void FillRect(UiRect rect, Color color)
    {
        using var placement = new Placement(this);
        var tint = Tint(color);
        var area = Local(rect);
        Note(FrameRecord.UiCallKind.Rectangle, placement, area, default, tint);
        DrawRectangleRec(area, tint);
    }

    public void FillRoundedRect(UiRect rect, float radius, Color color)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (shorter <= 0f)
        {
            return;
        }

        using var placement = new Placement(this);
        float roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        var tint = Tint(color);
        var area = Local(rect);
        Note(FrameRecord.UiCallKind.RoundedRectangle, placement, area, default, tint, amount: roundness, count: RoundedSegments);
        DrawRectangleRounded(area, roundness, RoundedSegments, tint);
    }

    public void DrawImage(Sprite sprite, UiRect rect, Color tint, ImageFill fill = ImageFill.Whole, float amount = 1f)
    {
        if (!textures.TryGet(sprite, out var texture))
        {
            return;
        }

        amount = fill == ImageFill.Whole ? 1f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        using var placement = new Placement(this);
        if (fill == ImageFill.Radial)
        {
            DrawRadial(texture, rect, amount, Tint(tint), placement);
            return;
        }

        var source = new Rectangle(0f, 0f, texture.Width * amount, texture.Height);
        var dest = Local(rect with { Width = rect.Width * amount });
        DrawTexture(texture, source, dest, Tint(tint), placement);
    }

    public void DrawImageRegion(Sprite sprite, UiRect source, UiRect rect, Color tint)
    {
        if (!textures.TryGet(sprite, out var texture))
        {
            return;
        }

        float sx = texture.Width / (float)sprite.Width, sy = texture.Height / (float)sprite.Height;
        // The sprite counts y up from its bottom; the texture down from its top.
        var region = new Rectangle(source.X * sx, (sprite.Height - source.Y - source.Height) * sy, source.Width * sx, source.Height * sy);
        using var placement = new Placement(this);
        DrawTexture(texture, region, Local(rect), Tint(tint), placement);
    }

    public void DrawCameraView(Rendering.Camera camera, UiRect rect, Color tint, bool redraw = true)
    {
        var onScreen = rect.Transformed(state.Transform);
        if (onScreen.IsEmpty || rect.IsEmpty)
        {
            return;
        }

        // The scissor test would cut the texture being drawn into: off while it is drawn, then back.
        if (state.Clip is not null)
        {
            scissor.Off(Record);
        }

        var texture = cameraViews.Render(camera, onScreen.Size, rect.Width / rect.Height, redraw);
        if (Record is { } record)
        {
            record.CameraViews++;
        }

        if (state.Clip is { } clip)
        {
            scissor.On(clip, Size.Y, Record);
        }

        // The scene's drawing turns culling back on; the UI's flipped frames need it off.
        Rlgl.DisableBackfaceCulling();
        using var placement = new Placement(this);
        // Render textures are stored bottom-up: a negative height turns them the right way.
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        DrawTexture(texture, source, Local(rect), Tint(tint), placement);
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return;
        }

        using var placement = new Placement(this);
        var tint = Tint(color);
        var rest = text.AsSpan();
        for (int i = 0; ; i++)
        {
            int end = rest.IndexOf('\n');
            DrawLine(end < 0 ? rest : rest[..end], new Vector2(topLeft.X, -topLeft.Y + i * size), size, tint, placement);
            if (end < 0)
            {
                return;
            }

            rest = rest[(end + 1)..];
        }
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text))
        {
            return Vector2.Zero;
        }

        float width = 0f;
        var rest = text.AsSpan();
        for (int lines = 1; ; lines++)
        {
            int end = rest.IndexOf('\n');
            width = MathF.Max(width, LineWidth(end < 0 ? rest : rest[..end], size));
            if (end < 0)
            {
                return new Vector2(width, lines * size);
            }

            rest = rest[(end + 1)..];
        }
    }

    public void PushTransform(Matrix3x2 local) => state.PushTransform(local);

    public void PopTransform() => state.PopTransform();

    public void PushOpacity(float value) => state.PushOpacity(value);

    public void PopOpacity() => state.PopOpacity();

    public void PushClip(UiRect rect) => scissor.On(state.PushClip(rect), Size.Y, Record);

    public void PopClip()
    {
        if (!state.PopClip())
        {
            return;
        }

        if (state.Clip is { } outer)
        {
            scissor.On(outer, Size.Y, Record);
        }
        else
        {
            scissor.Off(Record);
        }
    }

    private void DrawTexture(Texture2D texture, Rectangle source, Rectangle dest, Raylib_cs.Color tint, in Placement placement)
    {
        if (Record is not null)
        {
            Note(FrameRecord.UiCallKind.Texture, placement, dest, source, tint, texture);
        }

        DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    private void Note(FrameRecord.UiCallKind kind, in Placement placement, Rectangle rect, Rectangle source, Raylib_cs.Color tint,
        Texture2D texture = default, float amount = 0f, float spacing = 0f, int start = 0, int count = 0) =>
        Record?.Ui.Add(new FrameRecord.UiCall(kind, placement.Matrix, rect, source, tint, texture, amount, spacing, start, count));

    private static float Spacing(float size) => size * 0.02f;

    private unsafe void DrawLine(ReadOnlySpan<char> line, Vector2 position, float size, Raylib_cs.Color tint, in Placement placement)
    {
        var bytes = Utf8(line);
        if (Record is { } record)
        {
            int start = record.Text.Count;
            record.Text.AddRange(bytes.AsSpan(0, Array.IndexOf(bytes, (byte)0) + 1));
            Note(FrameRecord.UiCallKind.Text, placement, new Rectangle(position.X, position.Y, 0f, 0f), default, tint, amount: size, spacing: Spacing(size), start: start);
        }

        fixed (byte* text = bytes)
        {
            DrawTextEx(font, (sbyte*)text, position, size, Spacing(size), tint);
        }
    }

    private unsafe float LineWidth(ReadOnlySpan<char> line, float size)
    {
        fixed (byte* text = Utf8(line))
        {
            return MeasureTextEx(font, (sbyte*)text, size, Spacing(size)).X;
        }
    }

    /// <summary>
    /// The line as Raylib reads text, UTF-8 closed by a zero, in a buffer kept for the next line: a line drawn
    /// from a string would be copied into memory of its own each time.
    /// </summary>
    private byte[] Utf8(ReadOnlySpan<char> line)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[Math.Max(needed, 2 * utf8.Length)];
        }

        utf8[Encoding.UTF8.GetBytes(line, utf8)] = 0;
        return utf8;
    }

    /// <summary>The rectangle in the call's y-down frame.</summary>
    private static Rectangle Local(UiRect rect) => new(rect.X, -(rect.Y + rect.Height), rect.Width, rect.Height);

    private Raylib_cs.Color Tint(Color color) => (color with { A = color.A * state.Opacity }).ToRaylib();

    private void DrawRadial(Texture2D texture, UiRect rect, float amount, Raylib_cs.Color tint, in Placement placement)
    {
        RadialFill.Outline(rect, amount, fan);
        RadialFanCorners.Fill(rect, fan, fanCorners);
        if (Record is { } record)
        {
            Note(FrameRecord.UiCallKind.Fan, placement, default, default, tint, texture, start: record.Fans.Count, count: fanCorners.Count);
            record.Fans.AddRange(fanCorners);
        }

        SceneRenderer.BeginTextured(DrawMode.Triangles, texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        foreach (var corner in fanCorners)
        {
            Rlgl.TexCoord2f(corner.Z, corner.W);
            Rlgl.Vertex2f(corner.X, corner.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Puts the current transform (with both flips) on Raylib's matrix stack for one call.</summary>
    private readonly ref struct Placement
    {
        /// <summary>What was multiplied onto the stack (Raylib's form).</summary>
        public Matrix4x4 Matrix { get; }

        public Placement(RaylibUiSurface surface)
        {
            var flipLocal = Matrix3x2.CreateScale(1f, -1f);
            var toScreen = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0f, surface.Size.Y);
            var m = flipLocal * surface.state.Transform * toScreen;
            var matrix = new Matrix4x4(
                m.M11, m.M12, 0f, 0f,
                m.M21, m.M22, 0f, 0f,
                0f, 0f, 1f, 0f,
                m.M31, m.M32, 0f, 1f);
            Matrix = matrix.ToRaylib();
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix);
        }

        public void Dispose() => Rlgl.PopMatrix();
    }
}
