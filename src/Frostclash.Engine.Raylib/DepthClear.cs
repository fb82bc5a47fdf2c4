using System.Runtime.InteropServices;
using Frostclash.Engine.Platform;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Clears only the depth buffer, so a later camera draws over an earlier one's picture. Rlgl clears colour
/// and depth together, so this calls OpenGL itself.
/// </summary>
internal static partial class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool unavailable;

    public static void Run()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            if (OperatingSystem.IsWindows())
            {
                WindowsClear(DepthBufferBit);
            }
            else if (OperatingSystem.IsMacOS())
            {
                MacClear(DepthBufferBit);
            }
            else
            {
                LinuxClear(DepthBufferBit);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Log.Warning($"OpenGL cannot be called directly ({e.Message}): later cameras draw over earlier ones' depth");
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void LinuxClear(uint mask);

    [LibraryImport("opengl32.dll", EntryPoint = "glClear")]
    private static partial void WindowsClear(uint mask);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glClear")]
    private static partial void MacClear(uint mask);
}
