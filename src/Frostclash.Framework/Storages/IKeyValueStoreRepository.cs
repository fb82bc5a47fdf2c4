namespace DizezUdoraz.Storages;

public interface IKeyValueStoreRepository
{
    /// <summary>The store of that name: the same object for the same name, read from its file on first request.</summary>
    KeyValueStore Get(string key);
}
