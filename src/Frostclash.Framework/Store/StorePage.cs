namespace DizezUdoraz.Store;

/// <summary>
/// The game's page in the app store, found by its package identifier. The store app's link opens it on a
/// phone; a desktop without the store app opens the same page on the web.
/// </summary>
public sealed record StorePage(string PackageId)
{
    /// <summary>The page of the package the shipped store settings name.</summary>
    public static StorePage Shipped => new(StoreSettings.Shipped.PackageId);

    /// <summary>The link the store app opens.</summary>
    public string AppLink => "market://details?id=" + PackageId;

    /// <summary>The same page in a browser.</summary>
    public string WebLink => "https://play.google.com/store/apps/details?id=" + PackageId;
}
