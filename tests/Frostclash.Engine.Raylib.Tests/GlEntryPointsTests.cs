/*
 * Checks on Linux that GlEntryPoints finds known OpenGL calls, and that for an unknown name
 * TryFind returns false with a zero address while Find throws.
 */
using Frostclash.Testing;

namespace Frostclash.Engine.Raylib.Tests;

public class GlEntryPointsTests
{
    [LinuxFact]
    public void Calls_of_every_OpenGL_version_come_from_the_one_loader_and_a_missing_one_is_named()
    {
        // glFinish is OpenGL 1.0, the framebuffer blit 3.0: the timing and the multisampled frame both ask here.
        Assert.True(GlEntryPoints.TryFind("glFinish", out var finish));
        Assert.True(GlEntryPoints.TryFind("glBlitFramebuffer", out var blit));
        Assert.NotEqual(0, finish);
        // Two different addresses rule out a loader that answers every name with the same one.
        Assert.NotEqual(finish, blit);
        Assert.Equal(blit, GlEntryPoints.Find("glBlitFramebuffer"));

        Assert.False(GlEntryPoints.TryFind("glNoSuchCall", out var missing));
        Assert.Equal(0, missing);
        var thrown = Assert.Throws<EntryPointNotFoundException>(() => GlEntryPoints.Find("glNoSuchCall"));
        Assert.Contains("glNoSuchCall", thrown.Message);
    }
}
