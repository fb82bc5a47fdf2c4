using BenchmarkDotNet.Attributes;
using DizezUdoraz.Storages;

namespace Frostclash.Bench;

/// <summary>
/// One change to a store of 20 pairs (serialise, encrypt, write a temporary file to disk, rename) and one
/// read; the cipher construction shows what a key derivation per write would cost.
/// </summary>
[MemoryDiagnoser]
public class StorageBenchmarks
{
    private DirectoryInfo directory = null!;
    private KeyValueStore store = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        directory = Directory.CreateTempSubdirectory("frostclash-bench-");
        var storage = new ObjectStorage(ObjectStorage.DefaultDirName, new FixedDataPath(directory.FullName));
        store = new KeyValueStoreRepository(storage).Get("Bench");
        store.SetMultiKeysScope(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                store.Set($"Key{i:00}", i * 1000 + 0.5f);
            }
        });
    }

    [GlobalCleanup]
    public void Cleanup() => directory.Delete(recursive: true);

    [Benchmark]
    public void Set() => store.Set("Key07", next++);

    [Benchmark]
    public int Get() => store.GetInt("Key07");

    [Benchmark]
    public Enc CipherConstruction() => new(StorageSettings.Shipped!.StoragePassword, StorageSettings.Shipped!.StorageSalt);

    private sealed class FixedDataPath(string path) : DataPath
    {
        public string Path => path;
    }
}
