using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Frostclash.Engine.Platform;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Every press and release of the left mouse button, in order, each where the pointer was. Raylib compares the
/// button's state between frames, so a click whose press and release arrive within one frame (a touchpad's
/// tap-to-click, a quick click) shows as neither. This listens on GLFW's mouse-button callback in front of
/// Raylib's own listener, which still hears everything. Raylib's build keeps GLFW to itself, so the callback's
/// setter is found in the library's symbol table (Linux); where it cannot be, <see cref="TryListen"/> says so and
/// the window reads the button as Raylib compares it.
/// </summary>
internal static unsafe class MouseButtonQueue
{
    private const string SetCallbackName = "glfwSetMouseButtonCallback";
    private const string KnownExportName = "InitWindow";
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly List<PointerButtonChange> Changes = [];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibListener;
    private static bool listening;

    /// <summary>
    /// Starts listening on <paramref name="window"/> (Raylib's GLFW window) once; false, with the reason, when
    /// GLFW's setter cannot be found in <paramref name="raylib"/>.
    /// </summary>
    public static bool TryListen(nint raylib, nint window, out string? whyNot)
    {
        whyNot = null;
        if (listening)
        {
            return true;
        }

        if (FindSetter(raylib, out whyNot) is not { } setter)
        {
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        raylibListener = set(window, &OnButton);
        listening = true;
        return true;
    }

    /// <summary>Moves the changes since the last call, oldest first, into <paramref name="into"/> (emptied first).</summary>
    public static void TakeChanges(List<PointerButtonChange> into)
    {
        into.Clear();
        into.AddRange(Changes);
        Changes.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int modifiers)
    {
        if (button == LeftButton && action is Press or Release)
        {
            // Raylib has followed the pointer's moves up to this event: its position is where the button changed.
            Changes.Add(new PointerButtonChange(action == Press, Raylib_cs.Raylib.GetMousePosition()));
        }

        if (raylibListener != null)
        {
            raylibListener(window, button, action, modifiers);
        }
    }

    /// <summary>GLFW's setter: exported, or at its symbol's offset from where the library was loaded.</summary>
    private static nint? FindSetter(nint raylib, out string? whyNot)
    {
        whyNot = null;
        if (NativeLibrary.TryGetExport(raylib, SetCallbackName, out nint exported))
        {
            return exported;
        }

        if (!OperatingSystem.IsLinux())
        {
            whyNot = "the drawing library does not export GLFW's mouse callback";
            return null;
        }

        try
        {
            nint known = NativeLibrary.GetExport(raylib, KnownExportName);
            if (MappedFile(known) is not { } path)
            {
                whyNot = "the drawing library's file was not found among the process's mappings";
                return null;
            }

            var offsets = ElfFunctions.Find(File.ReadAllBytes(path), [SetCallbackName, KnownExportName]);
            if (!offsets.TryGetValue(SetCallbackName, out ulong setter) || !offsets.TryGetValue(KnownExportName, out ulong knownOffset))
            {
                whyNot = $"{Path.GetFileName(path)} keeps no symbol for GLFW's mouse callback";
                return null;
            }

            return (nint)((ulong)known - knownOffset + setter);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException)
        {
            whyNot = e.Message;
            return null;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from /proc/self/maps.</summary>
    private static string? MappedFile(nint address)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset device inode path
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || fields[0].Split('-') is not [var start, var end])
            {
                continue;
            }

            ulong at = (ulong)address;
            if (at >= ulong.Parse(start, NumberStyles.HexNumber, CultureInfo.InvariantCulture) &&
                at < ulong.Parse(end, NumberStyles.HexNumber, CultureInfo.InvariantCulture))
            {
                return fields[5].Trim() is ['/', ..] path ? path : null;
            }
        }

        return null;
    }
}
