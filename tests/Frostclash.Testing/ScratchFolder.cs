namespace Frostclash.Testing;

/// <summary>A fresh folder under the temporary directory, gone with everything in it once disposed.</summary>
public sealed class ScratchFolder : IDisposable
{
    private readonly DirectoryInfo folder;

    /// <param name="prefix">The start of the folder's name, so a folder left behind tells which test made it.</param>
    public ScratchFolder(string prefix) => folder = Directory.CreateTempSubdirectory(prefix);

    public string Path => folder.FullName;

    public void Dispose() => folder.Delete(recursive: true);
}
