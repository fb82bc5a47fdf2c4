/*
 * Creates and loads a store on the first request for a key, then returns that same instance.
 */
namespace DizezUdoraz.Storages;

public sealed class KeyValueStoreRepository(ObjectStorage objectStorage) : IKeyValueStoreRepository
{
    private Dictionary<string, KeyValueStore>? keyValueStores;

    public KeyValueStore Get(string key)
    {
        keyValueStores ??= new Dictionary<string, KeyValueStore>(StringComparer.Ordinal);
        if (keyValueStores.TryGetValue(key, out var store))
        {
            return store;
        }

        store = new KeyValueStore(key, objectStorage);
        store.Load();
        // Cached only after Load returns, so if it throws, the next Get tries again.
        keyValueStores[key] = store;
        return store;
    }
}
