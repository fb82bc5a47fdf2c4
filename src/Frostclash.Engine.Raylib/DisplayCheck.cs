using System.Net.Sockets;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Whether a window can be opened on Linux. Raylib's window set-up crashes the process when the X
/// display is missing or unreachable, so the host asks first and fails with a message instead.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when <paramref name="display"/> (the DISPLAY variable) names an X server that answers; else why not.</summary>
    public static string? Problem(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
        {
            return "No display: the DISPLAY variable is not set";
        }

        int colon = display.LastIndexOf(':');
        string host = colon >= 0 ? display[..colon] : "";
        string rest = colon >= 0 ? display[(colon + 1)..] : "";
        int dot = rest.IndexOf('.');
        if (colon < 0 || !int.TryParse(dot >= 0 ? rest[..dot] : rest, out int number) || number < 0)
        {
            return $"The display \"{display}\" is not of the form host:number";
        }

        bool local = host is "" or "unix";
        return local ? LocalProblem(display, number) : RemoteProblem(display, host, number);
    }

    private static string? LocalProblem(string display, int number)
    {
        var socket = new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}");
        using var client = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            client.Connect(socket);
            return null;
        }
        catch (SocketException)
        {
            return $"No X server answers on display {display}";
        }
    }

    private static string? RemoteProblem(string display, string host, int number)
    {
        using var client = new TcpClient();
        try
        {
            return client.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) ? null : $"The X server of display {display} does not answer";
        }
        catch (AggregateException)
        {
            return $"No X server answers on display {display}";
        }
    }
}
