using Frostclash.Engine.Platform;

namespace Frostclash.Testing;

/// <summary>Remembers the links it is asked to open instead of opening them.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<(string Url, string? Fallback)> Opened { get; } = [];

    public void Open(string url, string? fallbackUrl = null) => Opened.Add((url, fallbackUrl));
}
