namespace Frostclash.Engine.Raylib;

/// <summary>
/// Whether a frame waits out its share of the second before the next begins (Raylib waits in
/// <c>EndDrawing</c>, counting from the end of the frame before). Two frames never wait:
/// <list type="bullet">
/// <item>the one after a frame that took two frames' time or more, so that a long frame (the first drawing
/// compiles the renderer's shaders) does not hold the next picture back as well; the two together still
/// take no less than two frames' time, so the rate never rises above the target;</item>
/// <item>the last one: it is already on the screen, and nothing comes after it to be paced.</item>
/// </list>
/// </summary>
internal static class FramePacing
{
    /// <returns>The frame rate to hand Raylib for this frame; 0 waits for nothing.</returns>
    public static int RateFor(int targetRate, double previousFrameSeconds, bool lastFrame) =>
        lastFrame || previousFrameSeconds >= 2.0 / targetRate ? 0 : targetRate;
}
