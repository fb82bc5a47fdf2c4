namespace DizezUdoraz.Storages;

/// <summary>The base directory an <see cref="ObjectStorage"/> keeps its directory in.</summary>
#pragma warning disable IDE1006 // The framework's long-standing name for it, used by every storage.
public interface DataPath
#pragma warning restore IDE1006
{
    string Path { get; }
}
