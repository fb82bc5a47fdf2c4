namespace Frostclash.Engine.Raylib;

/// <summary>
/// OpenGL's glFinish, which Raylib does not offer: waits until every drawing call made so far is done, so a
/// drawing can be timed to its end (a software rasterizer works on after the calls return). Where the call
/// cannot be had it returns at once.
/// </summary>
internal static unsafe class GlFinish
{
    private static bool looked;
    private static delegate* unmanaged<void> finish;

    public static void Wait()
    {
        if (!looked)
        {
            looked = true;
            if (GlEntryPoints.TryFind("glFinish", out var address))
            {
                finish = (delegate* unmanaged<void>)address;
            }
        }

        if (finish is not null)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            finish();
        }
    }
}
