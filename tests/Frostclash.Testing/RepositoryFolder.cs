namespace Frostclash.Testing;

/// <summary>The checkout the tests were built from, for the files a test reads beside the code (docs, the build).</summary>
public static class RepositoryFolder
{
    public static string Root
    {
        get
        {
            // Tests run from tests/<project>/bin/<configuration>/<framework>/.
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Frostclash.slnx")))
            {
                folder = folder.Parent;
            }

            return folder?.FullName ?? throw new InvalidOperationException($"No Frostclash.slnx above {AppContext.BaseDirectory}");
        }
    }
}
