namespace Frostclash.Engine.Platform;

/// <summary>Hands a link to the system, which opens it with whatever program handles it (a browser, a store).</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="url"/>; when the system has nothing that opens it, opens
    /// <paramref name="fallbackUrl"/> instead (if given). Returns at once: the opening happens meanwhile.
    /// </summary>
    void Open(string url, string? fallbackUrl = null);
}
