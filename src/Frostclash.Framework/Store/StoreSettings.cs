using System.Text.Json;
using System.Text.Json.Serialization;
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;

namespace DizezUdoraz.Store;

/// <summary>
/// Where the game is sold and who hears the players' feedback, shipped beside the executable in
/// settings/store.json: deployment settings, never built into the code. A value the file does not give
/// keeps its default: no package, App Store identifier 0 and the placeholder address, which the rating
/// prompt's check rejects.
/// </summary>
/// <param name="PackageId">The store package identifier, as in the store's links.</param>
/// <param name="EmailAddress">Where the feedback e-mail goes.</param>
// The defaults are the constructor's: generated JSON code would set a property the file leaves out to null.
public sealed record StoreSettings(
    [property: JsonPropertyName("packageId")] string PackageId = "",
    [property: JsonPropertyName("appStoreId")] int AppStoreId = StoreSettings.DefaultAppStoreId,
    [property: JsonPropertyName("emailAddress")] string EmailAddress = StoreSettings.PlaceholderEmailAddress)
{
    public const int DefaultAppStoreId = 0;
    public const string PlaceholderEmailAddress = "feedback@example.invalid";

    private static readonly ShippedSettings<StoreSettings> ShippedFile = new("store.json", Load);

    public static string ShippedPath => ShippedFile.FilePath;

    /// <summary>The shipped settings, read once per run; when the file is missing or unreadable, the defaults (said once).</summary>
    public static StoreSettings Shipped => ShippedFile.Value!;

    public static StoreSettings Load(string path)
    {
        try
        {
            return ShippedSettings<StoreSettings>.Parse(path, StoreJsonContext.Default.StoreSettings) ?? new StoreSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The store settings {path} cannot be read, so the store page and the feedback address are not set: {e.Message}");
            return new StoreSettings();
        }
    }
}
