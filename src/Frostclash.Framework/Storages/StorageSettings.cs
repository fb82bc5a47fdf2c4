using System.Text.Json;
using System.Text.Json.Serialization;
using Frostclash.Engine.Platform;

namespace DizezUdoraz.Storages;

/// <summary>
/// The passwords and salts the saved files are encrypted with, shipped beside the executable in
/// settings/storage.json. They are part of the save format: files written with other values cannot be read.
/// </summary>
public sealed record StorageSettings(
    [property: JsonPropertyName("storagePassword")] string StoragePassword,
    [property: JsonPropertyName("storageSalt")] string StorageSalt,
    [property: JsonPropertyName("prefsPassword")] string PrefsPassword,
    [property: JsonPropertyName("prefsSalt")] string PrefsSalt)
{
    private static readonly ShippedSettings<StorageSettings> ShippedFile = new("storage.json", ReadOrStopSaving);

    public static string ShippedPath => ShippedFile.FilePath;

    /// <summary>
    /// The shipped settings, read once per run; null when they are missing or incomplete. Then saving is off
    /// for the run (<see cref="SaveStatus"/>), said once in plain words, and the player's files are not touched:
    /// with other keys every save would read as damaged and be replaced.
    /// </summary>
    public static StorageSettings? Shipped => ShippedFile.Value;

    /// <summary>
    /// Throws when the file is missing or incomplete: carrying on with other values would treat every save
    /// as unreadable and overwrite the player's progress on the next write.
    /// </summary>
    public static StorageSettings Load(string path)
    {
        StorageSettings? settings;
        try
        {
            settings = ShippedSettings<StorageSettings>.Parse(path, StoragesJsonContext.Default.StorageSettings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidOperationException($"The storage settings {path} cannot be read: {e.Message}", e);
        }

        if (settings is null
            || string.IsNullOrEmpty(settings.StoragePassword) || string.IsNullOrEmpty(settings.StorageSalt)
            || string.IsNullOrEmpty(settings.PrefsPassword) || string.IsNullOrEmpty(settings.PrefsSalt))
        {
            throw new InvalidOperationException(
                $"The storage settings {path} must give storagePassword, storageSalt, prefsPassword and prefsSalt");
        }

        return settings;
    }

    private static StorageSettings? ReadOrStopSaving(string path)
    {
        try
        {
            return Load(path);
        }
        catch (InvalidOperationException e)
        {
            SaveStatus.DisableSaving("progress can't be saved: the game's storage settings are missing",
                $"{e.Message.TrimEnd('.')}. Reinstall the game to get them back; the saved files are left as they are until then.");
            return null;
        }
    }
}
