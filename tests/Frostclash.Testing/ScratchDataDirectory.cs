using System.Runtime.CompilerServices;
using Frostclash.Engine.Platform;

namespace Frostclash.Testing;

/// <summary>
/// Compiled into every test assembly (tests/Directory.Build.props).
/// Points the data directory at a scratch directory before any test runs, so that a test which saves
/// (building the main scene saves the settings) never writes into the player's real data directory.
/// </summary>
internal static class ScratchDataDirectory
{
#pragma warning disable CA2255 // A test assembly is exactly where a module initializer belongs.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void UseForAllTests()
    {
        var scratch = Directory.CreateTempSubdirectory("frostclash-tests-");
        DataDirectory.Use(scratch.FullName);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                scratch.Delete(recursive: true);
            }
            catch (IOException)
            {
                // Left in the temporary directory; the system clears it.
            }
        };
    }
}
