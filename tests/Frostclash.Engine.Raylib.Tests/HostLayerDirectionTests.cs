/*
 * Reads the type uses out of the compiled assembly that holds WindowHost and checks them, and its
 * assembly references, against the engine and host layers.
 */
using Frostclash.Testing;

namespace Frostclash.Engine.Raylib.Tests;

public class HostLayerDirectionTests
{
    [Fact]
    public void TheHostStandsOnTheEngineAlone()
    {
        var host = typeof(WindowHost).Assembly;
        var layering = new Layering([.. ProductLayers.Engine, .. ProductLayers.Host], []);

        var breaches = layering.Breaches(TypeUseReader.Read(host.Location), ["Frostclash", "DizezUdoraz"]);

        Assert.True(breaches.Count == 0, "Uses against the layers (docs/architecture.md, Layers):\n" + string.Join("\n", breaches));
        // Compares the whole filtered list, so a second Frostclash reference fails too.
        Assert.Equal(["Frostclash.Engine"], host.GetReferencedAssemblies().Select(a => a.Name!).Where(n => n.StartsWith("Frostclash", StringComparison.Ordinal)));
    }
}
