using System.Runtime.InteropServices;
using Frostclash.Engine.Platform;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// OpenGL's depth comparison, which Rlgl leaves at "less or equal": where two surfaces meet at one depth,
/// the one drawn later shows. Drawn after the meshes it was set to be drawn before, the sea compares with
/// "less", so that where it meets them at one depth they still show, as they did.
/// </summary>
internal static partial class DepthFunction
{
    private const uint Less = 0x0201;
    private const uint LessOrEqual = 0x0203;
    private static bool unavailable;

    /// <summary>Later surfaces lose where they meet earlier ones at one depth.</summary>
    public static void KeepEarlierAtTies() => Set(Less);

    /// <summary>Rlgl's own: later surfaces win where they meet earlier ones at one depth.</summary>
    public static void KeepLaterAtTies() => Set(LessOrEqual);

    private static void Set(uint function)
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            if (OperatingSystem.IsWindows())
            {
                WindowsDepthFunc(function);
            }
            else if (OperatingSystem.IsMacOS())
            {
                MacDepthFunc(function);
            }
            else
            {
                LinuxDepthFunc(function);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Log.Warning($"OpenGL cannot be called directly ({e.Message}): where the sea meets the field at one depth, the sea shows");
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    private static partial void LinuxDepthFunc(uint function);

    [LibraryImport("opengl32.dll", EntryPoint = "glDepthFunc")]
    private static partial void WindowsDepthFunc(uint function);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glDepthFunc")]
    private static partial void MacDepthFunc(uint function);
}
