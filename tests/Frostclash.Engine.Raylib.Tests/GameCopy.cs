namespace Frostclash.Engine.Raylib.Tests;

/// <summary>A copy of the built game with a piece missing, as a damaged install would have it.</summary>
internal sealed class GameCopy : IDisposable
{
    private readonly DirectoryInfo root;

    private GameCopy(DirectoryInfo root) => this.root = root;

    /// <param name="missing">A file or folder of the build, relative to its folder.</param>
    public static GameCopy Without(string missing)
    {
        string build = Path.GetDirectoryName(GameProcess.GameDll)!;
        var root = Directory.CreateTempSubdirectory("frostclash-copy-");
        foreach (var file in Directory.EnumerateFiles(build, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(root.FullName, Path.GetRelativePath(build, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        string gone = Path.Combine(root.FullName, missing);
        if (Directory.Exists(gone))
        {
            Directory.Delete(gone, recursive: true);
        }
        else
        {
            File.Delete(gone);
        }

        return new GameCopy(root);
    }

    public (int ExitCode, string Output) Run(bool withDisplay, params string[] arguments) =>
        GameProcess.RunDll(Path.Combine(root.FullName, Path.GetFileName(GameProcess.GameDll)), withDisplay, arguments);

    public void Dispose() => root.Delete(recursive: true);
}
