using System.Security.Cryptography;
using System.Text.Json;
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
    private static PreferenceStore? checkedPrefs;

    static EncryptedPrefs() => StaticState.OnReset(static () => Cleared = null);

    /// <summary>
    /// Raised after <see cref="DeleteAll"/>. The owners of records kept in memory write them back, so that
    /// clearing the store (the main scene does it at every start) drops stray entries but never the player's
    /// choices: without this, quitting before the next save would lose them.
    /// </summary>
    public static event Action? Cleared;

    private static Enc? Cipher => enc ??= StorageSettings.Shipped is { } settings ? new Enc(settings.PrefsPassword, settings.PrefsSalt) : null;

    /// <summary>The engine's store, its entries checked the first time it is met (before anything writes it).</summary>
    private static PreferenceStore Prefs
    {
        get
        {
            var prefs = PreferenceStore.Shared;
            if (!ReferenceEquals(prefs, checkedPrefs) && Cipher is { } cipher)
            {
                checkedPrefs = prefs;
                CheckEntries(prefs, cipher);
            }

            return prefs;
        }
    }

    private enum EntryKind
    {
        /// <summary>Its key decrypts with our cipher.</summary>
        Ours,

        /// <summary>Its key has the form of ours but does not decrypt: written with other settings, or damaged.</summary>
        Foreign,

        /// <summary>Not encrypted at all: someone else's entry.</summary>
        Plain,
    }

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

        // An entry of ours held as a number, or one that does not decrypt, is damage CheckEntries found when the
        // store was first met, and the file was kept aside then: here the number reads as no text, the other throws.
        string stored = Prefs.GetString(cipher.EncryptString(key), "");
        return stored.Length == 0 ? defaultValue : cipher.DecryptString(stored);
    }

    public static int LoadEncryptedInt(string key, int defaultValue) =>
        TryParse(key, StoredText.TryParseInt, out int value) ? value : defaultValue;

    public static float LoadEncryptedFloat(string key, float defaultValue) =>
        TryParse(key, StoredText.TryParseFloat, out float value) ? value : defaultValue;

    /// <summary>True exactly when the stored text is "1"; the default when there is none.</summary>
    public static bool LoadEncryptedBool(string key, bool defaultValue)
    {
        string text = LoadEncryptedString(key, "");
        return text.Length == 0 ? defaultValue : text == TrueString;
    }

    /// <summary>Null when there is no entry. An entry that is no T throws, and its file is kept aside first.</summary>
    public static T? LoadEncryptedObject<T>(string key)
    {
        string text = LoadEncryptedString(key, "");
        if (text.Length == 0)
        {
            return default;
        }

        try
        {
            return EngineJson.FromJson<T>(text) ?? throw new JsonException($"The entry {key} holds no record");
        }
        catch (JsonException)
        {
            Prefs.KeepCopy($"holds the entry {key}, which is not a {typeof(T).Name}");
            throw;
        }
    }

    public static int LoadAndSaveEncryptedInt(string key, int defaultValue) =>
        WriteBack(key, LoadEncryptedInt(key, defaultValue), SaveEncryptedInt);

    public static float LoadAndSaveEncryptedFloat(string key, float defaultValue) =>
        WriteBack(key, LoadEncryptedFloat(key, defaultValue), SaveEncryptedFloat);

    public static bool LoadAndSaveEncryptedBool(string key, bool defaultValue) =>
        WriteBack(key, LoadEncryptedBool(key, defaultValue), SaveEncryptedBool);

    public static string LoadAndSaveEncryptedString(string key, string defaultValue) =>
        WriteBack(key, LoadEncryptedString(key, defaultValue), SaveEncryptedString);

    public static void DeleteEncryptedKey(string key)
    {
        if (Cipher is { } cipher)
        {
            Prefs.DeleteKey(cipher.EncryptString(key));
        }
    }

    public static bool HasEncryptedKey(string key) => Cipher is { } cipher && Prefs.HasKey(cipher.EncryptString(key));

    /// <summary>
    /// Clears the preference store, entries of other owners included, then raises <see cref="Cleared"/>; the
    /// file goes from before to after in one write, so a kill in between loses no record. Entries that look
    /// like ours but do not decrypt (other storage settings) are left as they are: putting the right settings
    /// back brings them back.
    /// </summary>
    public static void DeleteAll()
    {
        if (Cipher is not { } cipher)
        {
            return;
        }

        var prefs = Prefs;
        prefs.Batch(() =>
        {
            foreach (string entry in prefs.Keys.Where(entry => KindOf(entry, cipher) != EntryKind.Foreign).ToList())
            {
                prefs.DeleteKey(entry);
            }

            Cleared?.Invoke();
        });
    }

    /// <summary>False for an absent entry and for one that does not read as a number (damage: its file is kept aside).</summary>
    private static bool TryParse<T>(string key, StoredText.Parser<T> parse, out T value)
    {
        string text = LoadEncryptedString(key, "");
        if (parse(text, out value))
        {
            return true;
        }

        if (text.Length > 0)
        {
            Prefs.KeepCopy($"holds the entry {key}, which is not a number");
        }

        return false;
    }

    /// <summary>
    /// Entries of ours whose value does not decrypt, or is not text, are damage the owner's next save writes
    /// over: the file is kept aside first. Foreign ones are only told about; nothing writes over them.
    /// </summary>
    private static void CheckEntries(PreferenceStore prefs, Enc cipher)
    {
        int damaged = 0;
        int foreign = 0;
        foreach (string entry in prefs.Keys)
        {
            switch (KindOf(entry, cipher))
            {
                case EntryKind.Foreign:
                    foreign++;
                    break;
                case EntryKind.Ours when !prefs.HasString(entry) || !Decrypts(prefs.GetString(entry), cipher):
                    damaged++;
                    break;
            }
        }

        if (damaged > 0)
        {
            prefs.KeepCopy($"holds {damaged} entries that do not decrypt or are not text");
        }

        if (foreign > 0)
        {
            Log.Warning($"Preference file {prefs.FilePath} holds {foreign} entries that do not decrypt with these storage settings; they are left as they are");
        }
    }

    private static EntryKind KindOf(string entry, Enc cipher)
    {
        var bytes = new byte[entry.Length];
        if (!Convert.TryFromBase64String(entry, bytes, out int length) || length == 0 || length % 16 != 0)
        {
            return EntryKind.Plain;
        }

        return Decrypts(entry, cipher) ? EntryKind.Ours : EntryKind.Foreign;
    }

    // A wrong key or a flipped bit can still give valid padding by chance; the text then fails to come back
    // to the same cipher text (its bytes are no UTF-8), which a true entry always does.
    private static bool Decrypts(string text, Enc cipher)
    {
        try
        {
            return cipher.EncryptString(cipher.DecryptString(text)) == text;
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return false;
        }
    }

    private static T WriteBack<T>(string key, T value, Action<string, T> save)
    {
        save(key, value);
        return value;
    }
}
