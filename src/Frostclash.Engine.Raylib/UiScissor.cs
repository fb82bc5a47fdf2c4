using System.Numerics;
using Frostclash.Engine.Rendering;
using Raylib_cs;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// The UI's scissor test: a y-up screen box widened to whole pixels and turned into Raylib's pixels from the
/// top-left, handed to Raylib and, while a frame is recorded, written down as the very call that was made.
/// Turning it on again replaces the box; it flushes the batch either way.
/// </summary>
internal sealed class UiScissor(Action<int, int, int, int> begin, Action end)
{
    public static UiScissor OnRaylib() => new(Raylib_cs.Raylib.BeginScissorMode, Raylib_cs.Raylib.EndScissorMode);

    public void On(UiRect box, float screenHeight, FrameRecord? record)
    {
        int left = (int)MathF.Floor(box.X), right = (int)MathF.Ceiling(box.X + box.Width);
        int bottom = (int)MathF.Floor(box.Y), top = (int)MathF.Ceiling(box.Y + box.Height);
        int x = left, y = (int)screenHeight - top, width = Math.Max(0, right - left), height = Math.Max(0, top - bottom);
        record?.Ui.Add(Entry(FrameRecord.UiCallKind.Scissor, new Rectangle(x, y, width, height)));
        begin(x, y, width, height);
    }

    public void Off(FrameRecord? record)
    {
        record?.Ui.Add(Entry(FrameRecord.UiCallKind.EndScissor, default));
        end();
    }

    private static FrameRecord.UiCall Entry(FrameRecord.UiCallKind kind, Rectangle pixels) =>
        new(kind, Matrix4x4.Identity, pixels, default, default, default, 0f, 0f, 0, 0);
}
