using Frostclash.Engine.Platform;
using Raylib_cs;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Where a frame is drawn: straight into the window, or, with antialiasing, into a multisampled framebuffer
/// the size of the window that is resolved into it at the end of the frame. The window itself is never
/// multisampled (that can only be chosen before it opens), so the choice can change from frame to frame.
/// Where the system's OpenGL cannot make the buffer, frames are drawn straight into the window (said once).
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    public const int Samples = 4;

    private uint framebuffer;
    private uint colorBuffer;
    private uint depthBuffer;
    private int width;
    private int height;
    private bool unavailable;

    /// <summary>This frame is being drawn into the multisampled buffer.</summary>
    public bool IsMultisampled { get; private set; }

    /// <summary>Starts a frame of <paramref name="pixelWidth"/>×<paramref name="pixelHeight"/>, multisampled when asked and possible.</summary>
    public void Begin(int pixelWidth, int pixelHeight, bool antialiasing)
    {
        IsMultisampled = antialiasing && Prepare(pixelWidth, pixelHeight);
        Resume();
    }

    /// <summary>Draws into the frame again after a pass into a texture: Raylib leaves the window's framebuffer bound after one.</summary>
    public void Resume()
    {
        if (IsMultisampled)
        {
            Rlgl.DrawRenderBatchActive();
            GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, framebuffer);
        }
    }

    /// <summary>Ends the frame's drawing: a multisampled frame is resolved into the window, which is bound from here on.</summary>
    public void End()
    {
        if (!IsMultisampled)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        GlFramebuffers.BindFramebuffer(GlFramebuffers.ReadFramebuffer, framebuffer);
        GlFramebuffers.BindFramebuffer(GlFramebuffers.DrawFramebuffer, 0);
        GlFramebuffers.BlitColor(width, height);
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
        IsMultisampled = false;
    }

    public void Dispose() => Release();

    /// <summary>Makes (or remakes, for a new window size) the multisampled buffer; false when it cannot be had.</summary>
    private bool Prepare(int pixelWidth, int pixelHeight)
    {
        if (unavailable || pixelWidth <= 0 || pixelHeight <= 0)
        {
            return false;
        }

        if (framebuffer != 0 && width == pixelWidth && height == pixelHeight)
        {
            return true;
        }

        Release();
        if (GlFramebuffers.Load() is { } problem)
        {
            GiveUp($"{problem}: frames are drawn without smoothing");
            return false;
        }

        framebuffer = GlFramebuffers.GenFramebuffer();
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, framebuffer);
        colorBuffer = GlFramebuffers.AttachMultisampleRenderbuffer(GlFramebuffers.ColorAttachment0, GlFramebuffers.Rgba8, Samples, pixelWidth, pixelHeight);
        depthBuffer = GlFramebuffers.AttachMultisampleRenderbuffer(GlFramebuffers.DepthAttachment, GlFramebuffers.DepthComponent24, Samples, pixelWidth,
            pixelHeight);
        bool complete = GlFramebuffers.IsComplete();
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
        if (!complete)
        {
            Release();
            GiveUp($"OpenGL cannot make a {Samples}× multisampled frame: frames are drawn without smoothing");
            return false;
        }

        (width, height) = (pixelWidth, pixelHeight);
        return true;
    }

    private void GiveUp(string message)
    {
        unavailable = true;
        Log.Warning(message);
    }

    private void Release()
    {
        if (framebuffer == 0)
        {
            return;
        }

        GlFramebuffers.DeleteRenderbuffer(colorBuffer);
        GlFramebuffers.DeleteRenderbuffer(depthBuffer);
        GlFramebuffers.DeleteFramebuffer(framebuffer);
        framebuffer = colorBuffer = depthBuffer = 0;
        width = height = 0;
    }
}
