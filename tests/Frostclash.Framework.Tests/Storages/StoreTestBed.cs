using Frostclash.Testing;
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;

namespace Frostclash.Framework.Tests.Storages;

/// <summary>
/// A storage over a fresh temporary directory, a log capture, and the raw file access a test needs to
/// check or damage what was written. Each new repository is a restart of the game.
/// </summary>
public sealed class StoreTestBed : IDisposable, DataPath
{
    private readonly DirectoryInfo root;

    /// <param name="under">Where to make the data directory (a full disk, say); a temporary directory by default.</param>
    public StoreTestBed(string? under = null)
    {
        root = under is null
            ? Directory.CreateTempSubdirectory("frostclash-kvs-")
            : Directory.CreateDirectory(System.IO.Path.Combine(under, "data"));
        Storage = new ObjectStorage(ObjectStorage.DefaultDirName, this);
    }

    public string Path => root.FullName;

    public ObjectStorage Storage { get; }

    public LogCapture Log { get; } = new();

    /// <summary>The shipped cipher of the stores, built separately from the storage under test.</summary>
    public static Enc ShippedCipher { get; } =
        new(StorageSettings.Shipped!.StoragePassword, StorageSettings.Shipped!.StorageSalt);

    public KeyValueStoreRepository NewRepository() => new(Storage);

    public string FileOf(string name) => System.IO.Path.Combine(Path, ObjectStorage.DefaultDirName, name);

    public string DecryptFile(string name) => ShippedCipher.DecryptString(File.ReadAllText(FileOf(name)));

    public void WriteFile(string name, string content)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(FileOf(name))!);
        File.WriteAllText(FileOf(name), content);
    }

    public void Dispose()
    {
        Log.Dispose();
        root.Delete(recursive: true);
    }
}
