using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace DizezUdoraz.Storages;

/// <summary>
/// Keeps objects as files named by a key in one directory under a data path, each the engine's JSON form
/// of the object, encrypted and Base64-encoded. Files are replaced whole (<see cref="AtomicFile"/>). Without
/// the shipped storage settings it reads, writes and deletes nothing (<see cref="StorageSettings.Shipped"/>).
/// </summary>
public sealed class ObjectStorage
{
    public const string DefaultDirName = "ObjectStorage";

    private static ObjectStorage? defaultInstance;

    private readonly Enc? enc;
    private readonly string dir;
    private readonly DataPath dataPath;
    private bool isInitDir;

    static ObjectStorage() => StaticState.OnReset(static () => defaultInstance = null);

    public ObjectStorage(string dir, DataPath? dataPath = null)
    {
        this.dir = dir;
        this.dataPath = dataPath ?? PersistentDataPath.Instance;
        if (!StaysInDataPath(dir))
        {
            // Without a cipher the storage touches no file: nothing outside the save folder is read or written.
            Log.Error($"The storage folder \"{dir}\" leaves the save folder; nothing will be read or written there");
        }
        else if (StorageSettings.Shipped is { } settings)
        {
            enc = new Enc(settings.StoragePassword, settings.StorageSalt);
        }
    }

    /// <summary>The storage over "ObjectStorage" in the engine's data directory.</summary>
    public static ObjectStorage Default => defaultInstance ??= new ObjectStorage(DefaultDirName);

    public bool EncryptData { get; set; } = true;

    public string Dir
    {
        get
        {
            InitDir();
            return dir;
        }
    }

    public string DataPath => dataPath.Path;

    private string DirectoryPath => Path.Combine(DataPath, dir);

    public void InitDir()
    {
        if (isInitDir)
        {
            return;
        }

        Directory.CreateDirectory(DirectoryPath);
        isInitDir = true;
    }

    /// <summary>The file of <paramref name="key"/>, its directory made; a key that is not a plain file name is refused.</summary>
    public string GetPath(string key)
    {
        string path = FileOf(key);
        InitDir();
        return path;
    }

    /// <summary>The file of <paramref name="key"/> without touching the disk; a key that is not a plain file name is refused.</summary>
    internal string FileOf(string key) =>
        CanName(key) ? Path.Combine(DataPath, dir, key) : throw new ArgumentException($"\"{key}\" cannot name a file in {dir}", nameof(key));

    /// <summary>Whether <paramref name="key"/> names a file right in the storage's folder: no path, no "..".</summary>
    public static bool CanName(string key) =>
        !string.IsNullOrEmpty(key) && key is not ("." or "..") && !key.Contains('\\')
        && key.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && key.IndexOfAny(['/', '\0']) < 0;

    /// <summary>
    /// Keeps a numbered copy of the file of <paramref name="key"/> (<see cref="SavedFile.KeepAside"/>) before a
    /// write drops a damaged value from it; when none can be made the file is not written over in this run.
    /// </summary>
    public void KeepCopy(string key, string reason)
    {
        if (enc is null || !CanName(key))
        {
            return;
        }

        string path = FileOf(key);
        Log.Warning($"The store {key} {reason}; keeping a copy of its file before it is written again");
        if (SavedFile.Read(path) is { State: SavedFileState.Read, Text: { } text } && SavedFile.KeepAside(path, text) is null)
        {
            SaveStatus.Protect(path, "it holds a damaged value and no copy of it could be kept");
        }
    }

    // A sub-folder is fine; a rooted path or a ".." would put the files anywhere.
    private static bool StaysInDataPath(string dir) =>
        !string.IsNullOrEmpty(dir) && !Path.IsPathRooted(dir) && dir.IndexOf('\0') < 0
        && !dir.Split('/', '\\').Any(part => part == "..");

    /// <summary>
    /// Replaces the file of <paramref name="key"/>; a failed write throws and keeps the old file. Nothing is
    /// written without the storage settings.
    /// </summary>
    public void Save(string key, object obj)
    {
        if (enc is null)
        {
            return;
        }

        string text = EngineJson.ToJson(obj, obj.GetType());
        if (EncryptData)
        {
            text = enc.EncryptString(text);
        }

        AtomicFile.WriteAllText(GetPath(key), text);
    }

    /// <summary>
    /// Fills <paramref name="obj"/> from the file of <paramref name="key"/>. False, with <paramref name="obj"/>
    /// unchanged, when there is no file or it cannot be read (then logged). A damaged file is moved aside so the
    /// next write cannot replace what the player had; one that cannot be moved, or that the system would not let
    /// us read, is protected from being written over (<see cref="SaveStatus.Protect"/>).
    /// </summary>
    public bool Overwrite(string key, object obj)
    {
        if (enc is null)
        {
            return false;
        }

        string path;
        try
        {
            path = GetPath(key);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Fail to parse json for key:{key}");
            Log.Warning(e.ToString());
            return false;
        }

        var content = SavedFile.Read(path);
        switch (content.State)
        {
            case SavedFileState.Missing:
                if (StorageLogLevel.LogLevel == LogLevel.Vorbose)
                {
                    Log.Info($"Key:{key} not found");
                }

                return false;
            case SavedFileState.Failed:
                Log.Warning($"Fail to parse json for key:{key}");
                Log.Warning(content.Problem!);
                SaveStatus.Protect(path, "it could not be read");
                return false;
            case SavedFileState.NotASave:
                ReportDamage(key, path, content.Problem!);
                return false;
        }

        try
        {
            string text = content.Text!;
            if (EncryptData)
            {
                text = enc.DecryptString(text);
            }

            EngineJson.Overwrite(text, obj);
            return true;
        }
        catch (Exception e)
        {
            ReportDamage(key, path, e.ToString());
            return false;
        }
    }

    /// <summary>Deletes the file of <paramref name="key"/>; without the storage settings nothing, and no folder is made.</summary>
    public bool Remove(string key)
    {
        if (enc is null)
        {
            return false;
        }

        string path = FileOf(key);
        if (!File.Exists(path))
        {
            return false;
        }

        File.Delete(path);
        return true;
    }

    /// <summary>Deletes the directory with everything in it and makes it again, empty.</summary>
    public bool RemoveAll()
    {
        string path = DirectoryPath;
        if (enc is null || !Directory.Exists(path))
        {
            return false;
        }

        Log.Info("Remove all object in " + path);
        Directory.Delete(path, recursive: true);
        Directory.CreateDirectory(path);
        return true;
    }

    private static void ReportDamage(string key, string path, string problem)
    {
        Log.Warning($"Fail to parse json for key:{key}");
        Log.Warning(problem);
        if (SavedFile.MoveAside(path) is null)
        {
            SaveStatus.Protect(path, "it is damaged and could not be moved aside");
        }
    }
}
