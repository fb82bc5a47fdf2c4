using System.Text.RegularExpressions;
using Frostclash.Engine.Platform;

namespace DizezUdoraz.Store;

/// <summary>
/// The game's page in the app store, found by its package identifier. The store app's link opens it on a
/// phone; a desktop without the store app opens the same page on the web. The identifier comes from a
/// settings file that anyone can edit, so only one of a package's shape (dot-separated names of letters,
/// digits and underscores, each starting with a letter) ever becomes a link.
/// </summary>
public sealed partial record StorePage(string PackageId)
{
    /// <summary>The page of the package the shipped store settings name.</summary>
    public static StorePage Shipped => new(StoreSettings.Shipped.PackageId);

    public bool IsPackageId => PackageIdShape().IsMatch(PackageId);

    /// <summary>The link the store app opens.</summary>
    public string AppLink => "market://details?id=" + Uri.EscapeDataString(PackageId);

    /// <summary>The same page in a browser.</summary>
    public string WebLink => "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(PackageId);

    /// <summary>Opens the page in the store app, else on the web; an identifier of no package's shape is logged and nothing opens.</summary>
    public void Open(IUrlOpener opener)
    {
        if (!IsPackageId)
        {
            Log.Error($"The store package \"{PackageId}\" is no package identifier (such as com.example.game): the store page is not opened");
            return;
        }

        opener.Open(AppLink, WebLink);
    }

    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z")]
    private static partial Regex PackageIdShape();
}
