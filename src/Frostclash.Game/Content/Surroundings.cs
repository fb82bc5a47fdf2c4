using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Presentation;

namespace Frostclash.Content;

/// <summary>
/// What is around every floe: the sky, the sun and the open sea, lit by day, evening or night, each with
/// its own decorations.
/// </summary>
public static class Surroundings
{
    /// <summary>Height of the sea's surface.</summary>
    public const float SeaLevel = -1.3f;

    // One mesh a process, shared by every scene, like the decorations'.
    private static readonly Lazy<Mesh> Sea = new(() => Mesh.Plane(220f, 220f, 90, 90));

    /// <summary>Makes the sea's and the decorations' meshes now, so that a scene built on another thread meanwhile finds them made.</summary>
    public static void MakeMeshes()
    {
        _ = Sea.Value;
        Decorations.MakeMeshes();
    }

    public static LightingController Build(Scene scene)
    {
        var world = RenderWorld.Of(scene);
        world.FogStart = 30f;
        world.FogEnd = 110f;

        var sun = scene.CreateObject("Sun").AddComponent<SunLight>();
        sun.Intensity = 0.85f;

        var water = scene.CreateObject("Water").AddComponent<MeshRenderer>();
        water.Mesh = RenderWorld.MeshToSee(Sea);
        water.Material = new Material(Color.White, MaterialShading.Water, "sea");
        water.Transform.Position = new Vector3(0f, SeaLevel, 0f);

        var lighting = scene.CreateObject(nameof(LightingController)).AddComponent<LightingController>();
        lighting.Light = sun;
        lighting.LPWater = water.Material;
        lighting.Day = TimesOfDay.Day();
        lighting.Day.MiscObjecs = Decorations.IceCrystals(scene);
        lighting.Evening = TimesOfDay.Evening();
        lighting.Evening.MiscObjecs = Decorations.Lanterns(scene);
        lighting.Night = TimesOfDay.Night();
        lighting.Night.MiscObjecs = Decorations.Stars(scene);
        return lighting;
    }
}
