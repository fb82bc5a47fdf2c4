using System.ComponentModel;
using System.Diagnostics;

namespace Frostclash.Engine.Platform;

/// <summary>
/// Opens links through the system's own handler: xdg-open on Linux and the BSDs, open on macOS, explorer on
/// Windows. The link is the program's one argument, passed straight to it and never through a shell, so
/// nothing in it is ever run as a command. The handler runs on its own; the game does not wait for it, and
/// whether it managed is learnt from how it exits (then the fallback link is tried). A link nothing opened is
/// told to <see cref="UrlOpenFailures"/>, for the player to hear of it.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public SystemUrlOpener(string? handler = null) => Handler = handler ?? DefaultHandler();

    /// <summary>The program that is given the link.</summary>
    public string Handler { get; }

    /// <summary>
    /// Opens <paramref name="url"/>, or <paramref name="fallbackUrl"/> where that fails; where nothing opens,
    /// the link the player could still use (the fallback, else the link) goes to <see cref="UrlOpenFailures"/>.
    /// </summary>
    public void Open(string url, string? fallbackUrl = null) =>
        Launch(url, fallbackUrl ?? url, onFailure: fallbackUrl is null ? null : () => Launch(fallbackUrl, fallbackUrl, onFailure: null));

    private static string DefaultHandler() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private void Launch(string url, string told, Action? onFailure)
    {
        var process = new Process
        {
            StartInfo = new ProcessStartInfo(Handler) { UseShellExecute = false, ArgumentList = { url } },
            EnableRaisingEvents = true,
        };
        // Raised on a worker thread when the handler is done; it touches nothing of the game but the log.
        process.Exited += (_, _) =>
        {
            int code = process.ExitCode;
            process.Dispose();
            if (code != 0)
            {
                Log.Warning($"{Handler} could not open {url} (exit code {code})");
                if (onFailure is null)
                {
                    UrlOpenFailures.Report(told);
                }
                else
                {
                    onFailure();
                }
            }
        };

        try
        {
            process.Start();
        }
        catch (Win32Exception e)
        {
            process.Dispose();
            Log.Warning($"Links cannot be opened here: {Handler} did not start ({e.Message})");
            // The fallback would go to the same handler: it is not tried.
            UrlOpenFailures.Report(told);
        }
    }
}
