namespace DizezUdoraz.Storages;

/// <summary>The base directory an <see cref="ObjectStorage"/> keeps its directory in.</summary>
public interface DataPath
{
    string Path { get; }
}
