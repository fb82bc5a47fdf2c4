using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace DizezUdoraz.Storages;

/// <summary>
/// Single values in the engine's preference store, key and value both encrypted with a cipher of their own.
/// Numbers are written as in a <see cref="KeyValueStore"/>, booleans as "1"/"0", objects in the engine's
/// JSON form. The Save variants also flush the preference store to disk. Reads do not catch: an entry that
/// is not valid Base64 or does not decrypt throws to the caller. Without the shipped storage settings there is
/// no cipher: reads give their defaults and nothing is written or deleted.
/// </summary>
public static class EncryptedPrefs
{
    public const string TrueString = "1";
    public const string FalseString = "0";

    private static Enc? enc;

    static EncryptedPrefs() => StaticState.OnReset(static () => Cleared = null);

    /// <summary>
    /// Raised after <see cref="DeleteAll"/>. The owners of records kept in memory write them back, so that
    /// clearing the store (the main scene does it at every start) drops stray entries but never the player's
    /// choices: without this, quitting before the next save would lose them.
    /// </summary>
    public static event Action? Cleared;

    private static Enc? Cipher => enc ??= StorageSettings.Shipped is { } settings ? new Enc(settings.PrefsPassword, settings.PrefsSalt) : null;

    private static PreferenceStore Prefs => PreferenceStore.Shared;

    public static void SetEncryptedInt(string key, int value) => SetEncryptedString(key, StoredText.Format(value));

    public static void SetEncryptedFloat(string key, float value) => SetEncryptedString(key, StoredText.Format(value));

    public static void SetEncryptedBool(string key, bool value) => SetEncryptedString(key, value ? TrueString : FalseString);

    public static void SetEncryptedString(string key, string value)
    {
        if (Cipher is { } cipher)
        {
            Prefs.SetString(cipher.EncryptString(key), cipher.EncryptString(value));
        }
    }

    public static void SetEncryptedObject<T>(string key, T value) => SetEncryptedString(key, EngineJson.ToJson(value));

    public static void SaveEncryptedInt(string key, int value)
    {
        SetEncryptedInt(key, value);
        Save();
    }

    public static void SaveEncryptedFloat(string key, float value)
    {
        SetEncryptedFloat(key, value);
        Save();
    }

    public static void SaveEncryptedBool(string key, bool value)
    {
        SetEncryptedBool(key, value);
        Save();
    }

    public static void SaveEncryptedString(string key, string value)
    {
        SetEncryptedString(key, value);
        Save();
    }

    public static void SaveEncryptedObject<T>(string key, T value)
    {
        SetEncryptedObject(key, value);
        Save();
    }

    /// <summary>Flushes the preference store to disk.</summary>
    public static void Save()
    {
        if (Cipher is not null)
        {
            Prefs.Save();
        }
    }

    public static string LoadEncryptedString(string key, string defaultValue)
    {
        if (Cipher is not { } cipher)
        {
            return defaultValue;
        }

        string stored = Prefs.GetString(cipher.EncryptString(key), "");
        return stored.Length == 0 ? defaultValue : cipher.DecryptString(stored);
    }

    public static int LoadEncryptedInt(string key, int defaultValue) =>
        StoredText.TryParseInt(LoadEncryptedString(key, ""), out int value) ? value : defaultValue;

    public static float LoadEncryptedFloat(string key, float defaultValue) =>
        StoredText.TryParseFloat(LoadEncryptedString(key, ""), out float value) ? value : defaultValue;

    /// <summary>True exactly when the stored text is "1"; the default when there is none.</summary>
    public static bool LoadEncryptedBool(string key, bool defaultValue)
    {
        string text = LoadEncryptedString(key, "");
        return text.Length == 0 ? defaultValue : text == TrueString;
    }

    /// <summary>Null when there is no entry.</summary>
    public static T? LoadEncryptedObject<T>(string key)
    {
        string text = LoadEncryptedString(key, "");
        return text.Length == 0 ? default : EngineJson.FromJson<T>(text);
    }

    public static int LoadAndSaveEncryptedInt(string key, int defaultValue)
    {
        int value = LoadEncryptedInt(key, defaultValue);
        SaveEncryptedInt(key, value);
        return value;
    }

    public static float LoadAndSaveEncryptedFloat(string key, float defaultValue)
    {
        float value = LoadEncryptedFloat(key, defaultValue);
        SaveEncryptedFloat(key, value);
        return value;
    }

    public static bool LoadAndSaveEncryptedBool(string key, bool defaultValue)
    {
        bool value = LoadEncryptedBool(key, defaultValue);
        SaveEncryptedBool(key, value);
        return value;
    }

    public static string LoadAndSaveEncryptedString(string key, string defaultValue)
    {
        string value = LoadEncryptedString(key, defaultValue);
        SaveEncryptedString(key, value);
        return value;
    }

    public static void DeleteEncryptedKey(string key)
    {
        if (Cipher is { } cipher)
        {
            Prefs.DeleteKey(cipher.EncryptString(key));
        }
    }

    public static bool HasEncryptedKey(string key) => Cipher is { } cipher && Prefs.HasKey(cipher.EncryptString(key));

    /// <summary>Clears the whole preference store, entries of other owners included; then <see cref="Cleared"/>.</summary>
    public static void DeleteAll()
    {
        if (Cipher is not null)
        {
            Prefs.DeleteAll();
            Prefs.Save();
            Cleared?.Invoke();
        }
    }
}
