using System.Text.Json;
using System.Text.Json.Serialization;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace DizezUdoraz.Storages;

/// <summary>
/// A named map from keys to saved text, kept as one file by an <see cref="ObjectStorage"/>. With
/// <see cref="AutoSave"/> on, every change rewrites the file at once. A write that fails (a full disk) is
/// reported once through <see cref="SaveStatus"/>, the game plays on, and the store stays dirty so the next
/// save tries again. Keys compare exactly.
/// </summary>
public sealed class KeyValueStore : ISerializationCallbackReceiver
{
    public const string DefaultKey = "DefaultKVS";

    private static IKeyValueStoreRepository? repository;

    // The file's form, rebuilt from keyValues just before each write and read back just after each read.
    // A file without both lists is not a store (a hand-written "{}" must not pass for an empty one).
    [JsonInclude, JsonRequired] internal List<string?>? keys = [];
    [JsonInclude, JsonRequired] internal List<string?>? values = [];

    private OrderedDictionary<string, string> keyValues = new(StringComparer.Ordinal);
    private bool isDirty;
    private readonly string key;
    private readonly ObjectStorage storage;

    // A name that is no plain file name would leave the save folder: such a store lives in memory only.
    private readonly bool inMemoryOnly;

    // A value that does not read is damage; the file is kept aside once, before a write drops the value.
    private bool damageKept;

    static KeyValueStore() => StaticState.OnReset(static () => repository = null);

    public KeyValueStore(string key, ObjectStorage storage)
    {
        this.key = key;
        this.storage = storage;
        if (!ObjectStorage.CanName(key))
        {
            inMemoryOnly = true;
            Log.Error($"The store name \"{key}\" cannot name a file in the save folder; the store is kept in memory only");
        }
    }

    /// <summary>The repository over <see cref="ObjectStorage.Default"/>, made on first use (again after a fresh scene).</summary>
    public static IKeyValueStoreRepository Repo => repository ??= new KeyValueStoreRepository(ObjectStorage.Default);

    [JsonIgnore]
    public bool AutoSave { get; set; } = true;

    [JsonIgnore]
    public IEnumerable<string> Keys => keyValues.Keys;

    public static KeyValueStore Get(string key = DefaultKey) => Repo.Get(key);

    /// <summary>
    /// Primitives and strings as their text (numbers in the current culture), anything else in the engine's
    /// JSON form. Marks the store dirty even when the text is unchanged.
    /// </summary>
    public void Set<T>(string key, T value)
    {
        keyValues[key] = StoredText.Format(value);
        isDirty = true;
        if (AutoSave)
        {
            Save();
        }
    }

    public int GetInt(string key, int defaultValue = 0) => Read(key, StoredText.TryParseInt, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Read(key, StoredText.TryParseFloat, defaultValue);

    public bool GetBool(string key, bool defaultValue = false) => Read(key, StoredText.TryParseBool, defaultValue);

    public string? GetString(string key, string? defaultValue = null) =>
        keyValues.TryGetValue(key, out var text) ? text : defaultValue;

    /// <summary>
    /// The strict read: the zero value of T when the key is absent; when the text is not a value of T, the
    /// failure is logged as an error and the zero value returned.
    /// </summary>
    public T? Get<T>(string key)
    {
        if (!keyValues.TryGetValue(key, out var text))
        {
            return default;
        }

        try
        {
            var type = typeof(T);
            if (type.IsPrimitive)
            {
                if (StoredText.ParsePrimitive(type, text) is { } parsed)
                {
                    return (T)parsed;
                }

                Log.Error("Unsupported primitive type:" + type.FullName);
                return default;
            }

            if (type == typeof(string))
            {
                return (T)(object)text;
            }

            return EngineJson.FromJson<T>(text);
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            KeepDamage(key);
            return default;
        }
    }

    public bool HasKey(string key) => keyValues.ContainsKey(key);

    private T Read<T>(string key, StoredText.Parser<T> parse, T defaultValue)
    {
        if (!keyValues.TryGetValue(key, out var text))
        {
            return defaultValue;
        }

        if (parse(text, out T value))
        {
            return value;
        }

        KeepDamage(key);
        return defaultValue;
    }

    private void KeepDamage(string valueKey)
    {
        if (damageKept || inMemoryOnly)
        {
            return;
        }

        damageKept = true;
        storage.KeepCopy(key, $"holds a value for {valueKey} that does not read");
    }

    public bool Remove(string key)
    {
        if (!keyValues.Remove(key))
        {
            return false;
        }

        isDirty = true;
        if (AutoSave)
        {
            Save();
        }

        return true;
    }

    /// <summary>Empties the store and deletes its file; the store stays usable and the next change writes it again.</summary>
    public void RemoveAll()
    {
        Log.Info("Remove all keys of KVS:" + key);
        keyValues.Clear();
        if (!inMemoryOnly)
        {
            storage.Remove(key);
        }

        isDirty = false;
    }

    /// <summary>
    /// Writes the file when there are unwritten changes; a clean store writes nothing. A failed write leaves
    /// the store dirty (see <see cref="SaveStatus"/>).
    /// </summary>
    public void Save()
    {
        if (!isDirty || inMemoryOnly)
        {
            return;
        }

        isDirty = !SaveStatus.TryWrite(storage.FileOf(key), () => storage.Save(key, this));
    }

    /// <summary>Reads the file over the contents; a missing or unreadable file leaves them as they were.</summary>
    public void Load()
    {
        if (isDirty)
        {
            Log.Info($"KVS:{key} is marked dirty");
        }

        if (!inMemoryOnly)
        {
            storage.Overwrite(key, this);
        }

        isDirty = false;
    }

    /// <summary>Runs <paramref name="action"/> with automatic saving held back, then writes once.</summary>
    public void SetMultiKeysScope(Action action)
    {
        bool wasAutoSave = AutoSave;
        AutoSave = false;
        try
        {
            action();
        }
        finally
        {
            // Restored even when the action throws: a store left without saving would drop every later change.
            AutoSave = wasAutoSave;
        }

        Save();
    }

    public void OnBeforeSerialize()
    {
        keys = [.. keyValues.Keys];
        values = [.. keyValues.Values];
    }

    /// <summary>
    /// Takes pairs up to the shorter of the two lists; a repeated key keeps its last value; a null key is
    /// skipped and a null value read as empty. The map is replaced only once the new one is complete.
    /// </summary>
    public void OnAfterDeserialize()
    {
        if (keys is null || values is null)
        {
            throw new JsonException($"The store {key} has no list of keys or of values");
        }

        var read = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        int count = Math.Min(keys.Count, values.Count);
        for (int i = 0; i < count; i++)
        {
            if (keys[i] is { } k)
            {
                read[k] = values[i] ?? "";
            }
        }

        keyValues = read;
    }
}
