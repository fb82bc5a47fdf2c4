namespace Frostclash.Services;

/// <summary>
/// The game's page in the app store, found by its package identifier, fixed for a build. The store app's
/// link opens it on a phone; a desktop without the store app opens the same page on the web.
/// </summary>
public sealed record StorePage(string PackageId)
{
    public const string ShippedPackageId = "com.frostclash.snowball";

    public static StorePage Shipped { get; } = new(ShippedPackageId);

    /// <summary>The link the store app opens.</summary>
    public string AppLink => "market://details?id=" + PackageId;

    /// <summary>The same page in a browser.</summary>
    public string WebLink => "https://play.google.com/store/apps/details?id=" + PackageId;
}
