/*
 * Fetches OpenGL's framebuffer functions by name into static function pointers and wraps them in
 * typed calls. Load must have returned null before another method is used, because the wrappers
 * call through their pointers unchecked. FrameTarget then generates and binds a framebuffer,
 * attaches colour and depth renderbuffers, checks completeness, and blits the result into the
 * window at the end of a frame. The pointers are shared by the whole process, while the ids handed
 * out belong to the caller, who deletes them.
 */
namespace Frostclash.Engine.Raylib;

/// <summary>
/// The OpenGL 3 framebuffer calls Raylib does not offer (multisampled renderbuffers, the blit that resolves
/// them), looked up through <see cref="GlEntryPoints"/> once a window's context exists.
/// </summary>
internal static unsafe class GlFramebuffers
{
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent24 = 0x81A6;
    public const int FramebufferComplete = 0x8CD5;
    public const int ColorBufferBit = 0x4000;
    public const int Nearest = 0x2600;

    private static bool looked;
    /// <summary>
    /// Doubles as the success flag for the whole set: it is non-null after Load only if every
    /// lookup worked.
    /// </summary>
    private static delegate* unmanaged<int, uint*, void> genFramebuffers;
    private static delegate* unmanaged<int, uint*, void> deleteFramebuffers;
    private static delegate* unmanaged<int, uint, void> bindFramebuffer;
    private static delegate* unmanaged<int, int> checkFramebufferStatus;
    private static delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    private static delegate* unmanaged<int, uint, void> bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, void> renderbufferStorageMultisample;
    private static delegate* unmanaged<int, int, int, uint, void> framebufferRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer;

    /// <summary>Looks the calls up (once); null when they are all there, else why not.</summary>
    public static string? Load()
    {
        if (looked)
        {
            // A repeat call answers from the first attempt's outcome, without the name of the
            // missing call.
            return genFramebuffers is null ? "OpenGL's framebuffer calls are not available" : null;
        }

        // Set before the lookups so that a failed attempt also counts and is not repeated.
        looked = true;
        try
        {
            genFramebuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Find("glGenFramebuffers");
            deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Find("glDeleteFramebuffers");
            bindFramebuffer = (delegate* unmanaged<int, uint, void>)GlEntryPoints.Find("glBindFramebuffer");
            checkFramebufferStatus = (delegate* unmanaged<int, int>)GlEntryPoints.Find("glCheckFramebufferStatus");
            genRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Find("glGenRenderbuffers");
            deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Find("glDeleteRenderbuffers");
            bindRenderbuffer = (delegate* unmanaged<int, uint, void>)GlEntryPoints.Find("glBindRenderbuffer");
            renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)GlEntryPoints.Find("glRenderbufferStorageMultisample");
            framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)GlEntryPoints.Find("glFramebufferRenderbuffer");
            blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)GlEntryPoints.Find("glBlitFramebuffer");
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A later lookup may be the one that failed, such as glBlitFramebuffer after nine
            // successes. Clearing the first pointer makes later calls to Load report failure
            // instead of accepting a partly filled set.
            genFramebuffers = null;
            return $"OpenGL's framebuffer calls are not available ({e.Message})";
        }
    }

    public static uint GenFramebuffer()
    {
        uint id;
        genFramebuffers(1, &id);
        return id;
    }

    public static void DeleteFramebuffer(uint id) => deleteFramebuffers(1, &id);

    /// <summary>
    /// Binding to Framebuffer sets both the read and the draw target; the two narrower targets let
    /// a blit read one framebuffer and write another. Id 0 is the window's own.
    /// </summary>
    public static void BindFramebuffer(int target, uint id) => bindFramebuffer(target, id);

    /// <summary>
    /// Judges the framebuffer bound at the moment, so it must run after the attachments are made
    /// and before another is bound.
    /// </summary>
    public static bool IsComplete() => checkFramebufferStatus(Framebuffer) == FramebufferComplete;

    /// <summary>A renderbuffer of <paramref name="samples"/> samples a pixel in <paramref name="format"/>, bound to the framebuffer bound now.</summary>
    public static uint AttachMultisampleRenderbuffer(int attachment, int format, int samples, int width, int height)
    {
        uint id;
        genRenderbuffers(1, &id);
        // Storage is allocated for whichever renderbuffer is bound, so this has to come before the
        // next call.
        bindRenderbuffer(Renderbuffer, id);
        renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, id);
        // Unbinding only clears the current binding; the attachment to the framebuffer stays.
        bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    public static void DeleteRenderbuffer(uint id) => deleteRenderbuffers(1, &id);

    /// <summary>Copies the colour of the read framebuffer onto the draw framebuffer, pixel for pixel (resolving its samples).</summary>
    public static void BlitColor(int width, int height) =>
        blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
}
