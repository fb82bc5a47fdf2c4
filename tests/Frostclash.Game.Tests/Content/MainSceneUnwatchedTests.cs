using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Testing;

namespace Frostclash.Tests.Content;

/// <summary>A run nobody watches makes none of the meshes that are only there to be seen; the rules' shapes stand either way.</summary>
public sealed class MainSceneUnwatchedTests : IDisposable
{
    private static readonly string[] SeenOnly =
        ["Part 0", "Title Floe", "Water", "Ice Crystals 1", "Floating Lantern 1", "Glow", "Stars", "Moon", "Moon Halo", "Starlight On The Sea"];

    public void Dispose() => RenderWorld.Unwatched = false;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_field_the_floe_the_sea_and_the_decorations_have_meshes_only_when_watched(bool unwatched)
    {
        RenderWorld.Unwatched = unwatched;
        using var saves = new ScratchFolder("frostclash-unwatched-");
        DataDirectory.Use(saves.Path);
        var host = new HeadlessHost(3);
        MainScene.Build(host.Scene);
        host.Step();

        foreach (string name in SeenOnly)
        {
            var renderer = host.Scene.FindObject(name)?.GetComponent<MeshRenderer>();
            Assert.True(renderer is not null, name);
            Assert.True(unwatched == renderer.Mesh is null, $"{name}: mesh {(renderer.Mesh is null ? "missing" : "made")}");
        }

        var part = host.Scene.FindObject("Part 0")!;
        Assert.NotEmpty(part.GetComponent<ConvexHullCollider>()!.Points);
    }
}
