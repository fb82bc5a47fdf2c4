using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Content;

/// <summary>What is around every floe: a clear winter sky, a low sun and the open sea.</summary>
public static class Surroundings
{
    /// <summary>Height of the sea's surface.</summary>
    public const float SeaLevel = -1.3f;

    public static void Build(Scene scene)
    {
        var world = RenderWorld.Of(scene);
        world.Ambient = new Color(0.38f, 0.45f, 0.6f);
        world.SkyColor = new Color(0.33f, 0.56f, 0.86f);
        world.HorizonColor = new Color(0.8f, 0.89f, 0.97f);
        world.FogStart = 30f;
        world.FogEnd = 110f;

        var sun = scene.CreateObject("Sun").AddComponent<SunLight>();
        sun.Color = Palette.Sun;
        sun.Intensity = 0.85f;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var water = scene.CreateObject("Water").AddComponent<MeshRenderer>();
        water.Mesh = Mesh.Plane(220f, 220f, 90, 90);
        water.Material = new Material(Palette.Sea, MaterialShading.Water);
        water.Material.SetColor(Material.SunColorProperty, Palette.Sun);
        water.Transform.Position = new Vector3(0f, SeaLevel, 0f);
    }
}
