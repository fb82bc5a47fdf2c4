using System.Text;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Platform;

/// <summary>
/// The engine's preference store: small string, int and float entries by key, kept in memory and written
/// to one file by <see cref="Save"/>. An entry has one type; setting a key with another type replaces it,
/// and reading it as a type it does not have gives the default. The file is read once, when the store is
/// made. A damaged file is logged and moved aside (<see cref="SavedFile.MoveAside"/>) and the store starts
/// empty; a file the system would not let us read is left alone and never written over in this run.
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
    private int batchDepth;
    private bool copyKept;

    // The file as it was read, for a copy kept aside when damage is found after something has written it.
    private readonly string? readText;

    static PreferenceStore() => StaticState.OnReset(static () => shared = null);

    public PreferenceStore(string filePath)
    {
        FilePath = filePath;
        var file = ReadFile(filePath, out readText);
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

    /// <summary>Every key, of whatever type.</summary>
    public IEnumerable<string> Keys => strings.Keys.Concat(ints.Keys).Concat(floats.Keys);

    /// <summary>Whether <paramref name="key"/> holds text (not an int or a float).</summary>
    public bool HasString(string key) => strings.ContainsKey(key);

    public void DeleteKey(string key) => isDirty |= RemoveEverywhere(key);

    public void DeleteAll()
    {
        strings.Clear();
        ints.Clear();
        floats.Clear();
        isDirty = true;
    }

    /// <summary>
    /// Writes the file when something changed since the last save. A write that fails is reported through
    /// <see cref="SaveStatus"/> and stays pending for the next save.
    /// </summary>
    public void Save()
    {
        if (!isDirty || batchDepth > 0)
        {
            return;
        }

        string text = EngineJson.ToJson(new PreferenceFile { strings = strings, ints = ints, floats = floats });
        if (FileHolds(text))
        {
            isDirty = false;
            return;
        }

        isDirty = !SaveStatus.TryWrite(FilePath, () =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            AtomicFile.WriteAllText(FilePath, text);
        });
    }

    /// <summary>
    /// Runs <paramref name="changes"/> with every save held back, then saves once: the file goes from the
    /// state before to the state after in one atomic write, with nothing in between for a kill to leave
    /// behind. Batches nest; a batch that throws saves nothing (what it changed waits for the next save).
    /// </summary>
    public void Batch(Action changes)
    {
        batchDepth++;
        try
        {
            changes();
        }
        finally
        {
            batchDepth--;
        }

        Save();
    }

    /// <summary>
    /// Keeps a numbered copy of the file as it was read (<see cref="SavedFile.KeepAside"/>), once a run: for
    /// an entry that is damaged and is about to be written over, while the rest of the file is good. When no
    /// copy can be made the file is not written over in this run.
    /// </summary>
    public void KeepCopy(string reason)
    {
        if (copyKept)
        {
            return;
        }

        copyKept = true;
        // Nothing read from disk: the damage was made in this run, and there is nothing of the player's to keep.
        if (readText is null)
        {
            return;
        }

        Log.Warning($"Preference file {FilePath} {reason}; keeping a copy before it is written again");
        if (SavedFile.KeepAside(FilePath, readText) is null)
        {
            SaveStatus.Protect(FilePath, "it holds a damaged entry and no copy of it could be kept");
        }
    }

    // The main scene clears the store at every start and its owners put the same entries back: writing that
    // text again, and waiting for the disk, would change nothing.
    private bool FileHolds(string text)
    {
        try
        {
            var file = new FileInfo(FilePath);
            return file.Exists && file.Length == Encoding.UTF8.GetByteCount(text) && File.ReadAllText(FilePath) == text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Non-short-circuit: a hand-edited file may hold a key under more than one type.
    private bool RemoveEverywhere(string key) => strings.Remove(key) | ints.Remove(key) | floats.Remove(key);

    private static PreferenceFile ReadFile(string filePath, out string? readText)
    {
        var content = SavedFile.Read(filePath);
        readText = null;
        switch (content.State)
        {
            case SavedFileState.Missing:
                return new PreferenceFile();
            case SavedFileState.Failed:
                Log.Warning($"Preference file {filePath} cannot be read, starting with no preferences: {content.Problem}");
                SaveStatus.Protect(filePath, "it could not be read");
                return new PreferenceFile();
        }

        string? problem = content.Problem;
        if (content.Text is { } text)
        {
            try
            {
                var file = EngineJson.FromJson<PreferenceFile>(text);
                if (file is { strings: not null } or { ints: not null } or { floats: not null })
                {
                    readText = text;
                    return file;
                }

                problem = "it holds no preferences";
            }
            catch (Exception e)
            {
                problem = e.Message;
            }
        }

        Log.Warning($"Preference file {filePath} cannot be read, starting with no preferences: {problem}");
        if (SavedFile.MoveAside(filePath) is null)
        {
            SaveStatus.Protect(filePath, "it is damaged and could not be moved aside");
        }

        return new PreferenceFile();
    }

    internal sealed class PreferenceFile
    {
        public Dictionary<string, string>? strings;
        public Dictionary<string, int>? ints;
        public Dictionary<string, float>? floats;
    }
}
