using System.Runtime.InteropServices;
using System.Text;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Finds the OpenGL calls Raylib does not offer. The system's OpenGL library exports them all on Linux and
/// macOS; on Windows opengl32.dll exports only OpenGL 1.1's, and the rest must be asked of wglGetProcAddress
/// once a window's context exists.
/// </summary>
internal static unsafe class GlEntryPoints
{
    private static readonly Lazy<nint> Library = new(() => NativeLibrary.TryLoad(SystemLibrary, out var handle) ? handle : 0);

    /// <summary>The system's OpenGL library.</summary>
    public static string SystemLibrary =>
        OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";

    /// <summary>The call's address, or an exception naming what is missing.</summary>
    public static nint Find(string name)
    {
        if (Library.Value == 0)
        {
            throw new DllNotFoundException($"{SystemLibrary} could not be loaded");
        }

        return TryFind(name, out var address) ? address : throw new EntryPointNotFoundException(name);
    }

    public static bool TryFind(string name, out nint address)
    {
        address = 0;
        var library = Library.Value;
        if (library == 0)
        {
            return false;
        }

        if (NativeLibrary.TryGetExport(library, name, out address))
        {
            return true;
        }

        if (!OperatingSystem.IsWindows() || !NativeLibrary.TryGetExport(library, "wglGetProcAddress", out var wglGetProcAddress))
        {
            return false;
        }

        fixed (byte* text = Encoding.ASCII.GetBytes(name + "\0"))
        {
            address = ((delegate* unmanaged<byte*, nint>)wglGetProcAddress)(text);
        }

        return address != 0;
    }
}
