using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Platform;

/// <summary>
/// The engine's preference store: small string, int and float entries by key, kept in memory and written
/// to one file by <see cref="Save"/>. An entry has one type; setting a key with another type replaces it,
/// and reading it as a type it does not have gives the default. The file is read once, when the store is
/// made; one that cannot be read is logged and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Beside the store directory rather than in it, which may be wiped whole.</summary>
    public const string FileName = "preferences.json";

    private static PreferenceStore? shared;

    private readonly Dictionary<string, string> strings;
    private readonly Dictionary<string, int> ints;
    private readonly Dictionary<string, float> floats;
    private bool isDirty;

    static PreferenceStore() => StaticState.OnReset(static () => shared = null);

    public PreferenceStore(string filePath)
    {
        FilePath = filePath;
        var file = ReadFile(filePath);
        strings = file.strings ?? [];
        // A hand-edited file may hold null where text belongs; such an entry counts as missing.
        foreach (var key in strings.Where(entry => entry.Value is null).Select(entry => entry.Key).ToList())
        {
            strings.Remove(key);
        }

        ints = file.ints ?? [];
        floats = file.floats ?? [];
    }

    /// <summary>The store of the data directory, opened on first use (again after a fresh scene).</summary>
    public static PreferenceStore Shared => shared ??= new PreferenceStore(Path.Combine(DataDirectory.Path, FileName));

    public string FilePath { get; }

    public void SetString(string key, string value)
    {
        RemoveEverywhere(key);
        strings[key] = value;
        isDirty = true;
    }

    public void SetInt(string key, int value)
    {
        RemoveEverywhere(key);
        ints[key] = value;
        isDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        RemoveEverywhere(key);
        floats[key] = value;
        isDirty = true;
    }

    public string GetString(string key, string defaultValue = "") =>
        strings.TryGetValue(key, out var value) ? value : defaultValue;

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        floats.TryGetValue(key, out var value) ? value : defaultValue;

    public bool HasKey(string key) => strings.ContainsKey(key) || ints.ContainsKey(key) || floats.ContainsKey(key);

    public void DeleteKey(string key) => isDirty |= RemoveEverywhere(key);

    public void DeleteAll()
    {
        strings.Clear();
        ints.Clear();
        floats.Clear();
        isDirty = true;
    }

    /// <summary>Writes the file when something changed since the last save; a failed write throws and stays pending.</summary>
    public void Save()
    {
        if (!isDirty)
        {
            return;
        }

        string? directory = Path.GetDirectoryName(Path.GetFullPath(FilePath));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        AtomicFile.WriteAllText(FilePath, EngineJson.ToJson(new PreferenceFile { strings = strings, ints = ints, floats = floats }));
        isDirty = false;
    }

    // Non-short-circuit: a hand-edited file may hold a key under more than one type.
    private bool RemoveEverywhere(string key) => strings.Remove(key) | ints.Remove(key) | floats.Remove(key);

    private static PreferenceFile ReadFile(string filePath)
    {
        try
        {
            return File.Exists(filePath)
                ? EngineJson.FromJson<PreferenceFile>(File.ReadAllText(filePath)) ?? new PreferenceFile()
                : new PreferenceFile();
        }
        catch (Exception e)
        {
            Log.Warning($"Preference file {filePath} cannot be read, starting with no preferences: {e.Message}");
            return new PreferenceFile();
        }
    }

    private sealed class PreferenceFile
    {
        public Dictionary<string, string>? strings;
        public Dictionary<string, int>? ints;
        public Dictionary<string, float>? floats;
    }
}
