using System.Text.Json;
using System.Text.Json.Serialization;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace DizezUdoraz.Store;

/// <summary>
/// Where the game is sold and who hears the players' feedback, shipped beside the executable in
/// settings/store.json: deployment settings, never built into the code. A value the file does not give
/// keeps its default: no package, App Store identifier 0 and the placeholder address, which the rating
/// prompt's check rejects.
/// </summary>
public sealed record StoreSettings
{
    public const int DefaultAppStoreId = 0;
    public const string PlaceholderEmailAddress = "feedback@example.invalid";

    private static StoreSettings? shipped;

    static StoreSettings() => StaticState.OnReset(static () => shipped = null);

    /// <summary>The store package identifier, as in the store's links.</summary>
    [JsonPropertyName("packageId")]
    public string PackageId { get; init; } = "";

    [JsonPropertyName("appStoreId")]
    public int AppStoreId { get; init; } = DefaultAppStoreId;

    /// <summary>Where the feedback e-mail goes.</summary>
    [JsonPropertyName("emailAddress")]
    public string EmailAddress { get; init; } = PlaceholderEmailAddress;

    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "settings", "store.json");

    /// <summary>The shipped settings, read once per run; when the file is missing or unreadable, the defaults (said once).</summary>
    public static StoreSettings Shipped => shipped ??= Load(ShippedPath);

    public static StoreSettings Load(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<StoreSettings>(SavedFile.ReadAllText(path)) ?? new StoreSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The store settings {path} cannot be read, so the store page and the feedback address are not set: {e.Message}");
            return new StoreSettings();
        }
    }
}
