using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace DizezUdoraz.Storages;

/// <summary>
/// Keeps objects as files named by a key in one directory under a data path, each the engine's JSON form
/// of the object, encrypted and Base64-encoded. Files are replaced whole (<see cref="AtomicFile"/>).
/// </summary>
public sealed class ObjectStorage
{
    public const string DefaultDirName = "ObjectStorage";

    private static ObjectStorage? defaultInstance;

    private readonly Enc enc;
    private readonly string dir;
    private readonly DataPath dataPath;
    private bool isInitDir;

    static ObjectStorage() => StaticState.OnReset(static () => defaultInstance = null);

    public ObjectStorage(string dir, DataPath? dataPath = null)
    {
        this.dir = dir;
        this.dataPath = dataPath ?? PersistentDataPath.Instance;
        var settings = StorageSettings.Shipped;
        enc = new Enc(settings.StoragePassword, settings.StorageSalt);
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

    /// <summary>The file of <paramref name="key"/>; a key that is not a plain file name is refused.</summary>
    public string GetPath(string key)
    {
        if (string.IsNullOrEmpty(key) || key is "." or ".." || key.Contains('\\')
            || key.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"\"{key}\" cannot name a file in {dir}", nameof(key));
        }

        InitDir();
        return Path.Combine(DataPath, dir, key);
    }

    /// <summary>Replaces the file of <paramref name="key"/>; a failed write throws and keeps the old file.</summary>
    public void Save(string key, object obj)
    {
        string text = EngineJson.ToJson(obj, obj.GetType());
        if (EncryptData)
        {
            text = enc.EncryptString(text);
        }

        AtomicFile.WriteAllText(GetPath(key), text);
    }

    /// <summary>
    /// Fills <paramref name="obj"/> from the file of <paramref name="key"/>. False, with <paramref name="obj"/>
    /// unchanged, when there is no file or it cannot be read (then logged).
    /// </summary>
    public bool Overwrite(string key, object obj)
    {
        string? path = null;
        try
        {
            path = GetPath(key);
            if (!File.Exists(path))
            {
                if (StorageLogLevel.LogLevel == LogLevel.Vorbose)
                {
                    Log.Info($"Key:{key} not found");
                }

                return false;
            }

            string text = File.ReadAllText(path);
            if (EncryptData)
            {
                text = enc.DecryptString(text);
            }

            EngineJson.Overwrite(text, obj);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Fail to parse json for key:{key}");
            Log.Warning(e.ToString());
            if (path is not null)
            {
                KeepUnreadableCopy(path);
            }

            return false;
        }
    }

    public bool Remove(string key)
    {
        string path = GetPath(key);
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
        if (!Directory.Exists(path))
        {
            return false;
        }

        Log.Info("Remove all object in " + path);
        Directory.Delete(path, recursive: true);
        Directory.CreateDirectory(path);
        return true;
    }

    /// <summary>
    /// Moves an unreadable file aside, so that the next write cannot replace what the player had; it may
    /// yet be recovered by hand (a file from a build with other storage settings, a half-restored backup).
    /// A move needs no more than the write that would follow, so it works where a copy could not read.
    /// </summary>
    private static void KeepUnreadableCopy(string path)
    {
        string copy = path + ".unreadable";
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, copy, overwrite: true);
                Log.Info($"Kept a copy of the unreadable file at {copy}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep a copy of the unreadable file at {copy}: {e.Message}");
        }
    }
}
