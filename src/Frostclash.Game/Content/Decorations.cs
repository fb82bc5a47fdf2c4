using System.Numerics;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Presentation;

namespace Frostclash.Content;

/// <summary>
/// What each time of day adds around the floe: ice crystals standing in the sea by day, paper lanterns
/// afloat and aloft in the evening, stars, the moon and starlight on the water at night. Everything stays
/// in the sea beyond <see cref="ClearRadius"/>, outside any field. The sky's pieces stay nearer than where
/// the fog begins, so that it does not grey them.
/// </summary>
public static class Decorations
{
    /// <summary>Nothing is placed closer to the middle than this: a little beyond the farthest ice.</summary>
    public static readonly float ClearRadius = FieldLayouts.Reach + 1f;

    /// <summary>Distance of the stars and the moon from the middle.</summary>
    private const float SkyRadius = 27f;

    // Drawn from fixed seeds, the same in every scene: made once a process (meshes never change), by whichever
    // thread asks first (MakeMeshes, on a spare thread while the game starts); never in a run nobody watches.
    private static readonly Lazy<IceCrystalCluster[]> IceCrystalClusters = new(PlaceIceCrystals);
    private static readonly Lazy<Mesh> LanternShape = new(DecorationMeshes.Lantern);
    private static readonly Lazy<Mesh> LanternGlow = new(() => Mesh.Sphere(0.75f, 12, 16));

    private static readonly Lazy<Mesh> StarrySky =
        new(() => DecorationMeshes.StarDome(count: 700, radius: SkyRadius, minElevation: 2f, maxElevation: 85f, seed: 13));

    private static readonly Lazy<Mesh> MoonSphere = new(() => Mesh.Sphere(1.2f, 20, 28));
    private static readonly Lazy<Mesh> MoonHalo = new(() => Mesh.Sphere(2.6f, 20, 28));

    private static readonly Lazy<Mesh> Starlight =
        new(() => DecorationMeshes.SeaGlints(count: 900, innerRadius: ClearRadius - 1.5f, outerRadius: 34f, seed: 14));

    /// <summary>Makes every decoration's meshes now, in the order the scene's build asks for them.</summary>
    public static void MakeMeshes()
    {
        foreach (var mesh in IceCrystalClusters.Value.Select(cluster => cluster.Mesh).Concat([LanternShape, LanternGlow, StarrySky, MoonSphere, MoonHalo, Starlight]))
        {
            _ = mesh.Value;
        }
    }

    public static SceneObject IceCrystals(Scene scene)
    {
        var root = scene.CreateObject("Day Decorations");
        var ice = new Material(new Color(0.92f, 0.97f, 1f, 0.9f), name: "ice crystal");
        ice.SetColor(Material.SunColorProperty, new Color(1f, 1f, 1f, 0.9f));
        var clusters = IceCrystalClusters.Value;
        for (int i = 0; i < clusters.Length; i++)
        {
            var cluster = scene.CreateObject($"Ice Crystals {i + 1}", root.Transform).AddComponent<MeshRenderer>();
            cluster.Mesh = RenderWorld.MeshToSee(clusters[i].Mesh);
            cluster.Material = ice;
            // Sunk a little, so the swell laps at the foot.
            cluster.Transform.Position = clusters[i].Place with { Y = Surroundings.SeaLevel - 0.25f };
            cluster.Transform.Rotation = Rotation.Euler(0f, clusters[i].Heading, 0f);
        }

        return root;
    }

    public static SceneObject Lanterns(Scene scene)
    {
        var root = scene.CreateObject("Evening Decorations");
        var paper = new Material(Color.White, MaterialShading.Unlit, "lantern");
        var shape = RenderWorld.MeshToSee(LanternShape);
        var glow = new Material(new Color(1f, 0.58f, 0.26f, 0.12f), MaterialShading.Unlit, "lantern glow");
        var random = new GameRandom(12);

        const int afloat = 10;
        for (int i = 0; i < afloat; i++)
        {
            var place = OnRing(i, afloat, random, ClearRadius, ClearRadius + 5f);
            var lantern = Lantern(scene, root.Transform, $"Floating Lantern {i + 1}", shape, paper, glow, 1f);
            lantern.Transform.Position = place with { Y = Surroundings.SeaLevel + 0.35f };
            Bob(lantern, random, 0.1f);
        }

        // Further out and up, drifting against the sunset: most of them behind the character on the title.
        const int aloft = 9;
        for (int i = 0; i < aloft; i++)
        {
            var place = i < 5
                ? Towards(TitleAzimuth + random.Range(-16f, 16f), random.Range(20f, 38f))
                : OnRing(i, aloft, random, 24f, 40f);
            var lantern = Lantern(scene, root.Transform, $"Sky Lantern {i + 1}", shape, paper, glow, 1.6f);
            lantern.Transform.Position = place with { Y = random.Range(3f, 9f) };
            Bob(lantern, random, 0.35f);
        }

        return root;
    }

    public static SceneObject Stars(Scene scene)
    {
        var root = scene.CreateObject("Night Decorations");

        var sky = scene.CreateObject("Stars", root.Transform).AddComponent<MeshRenderer>();
        sky.Mesh = RenderWorld.MeshToSee(StarrySky);
        sky.Material = new Material(Color.White, MaterialShading.Unlit, "starlight");

        // Low over the sea, beside the character on the title.
        var moonDirection = Towards(TitleAzimuth - 9f, 1f) with { Y = 0.1f };
        var moon = scene.CreateObject("Moon", root.Transform).AddComponent<MeshRenderer>();
        moon.Mesh = RenderWorld.MeshToSee(MoonSphere);
        moon.Material = new Material(new Color(1f, 0.97f, 0.86f), MaterialShading.Unlit, "moon");
        moon.Transform.Position = Vector3.Normalize(moonDirection) * (SkyRadius - 1f);
        var halo = scene.CreateObject("Moon Halo", moon.Transform).AddComponent<MeshRenderer>();
        halo.Mesh = RenderWorld.MeshToSee(MoonHalo);
        halo.Material = new Material(new Color(0.6f, 0.7f, 1f, 0.14f), MaterialShading.Unlit, "moon halo");

        var glints = scene.CreateObject("Starlight On The Sea", root.Transform).AddComponent<MeshRenderer>();
        glints.Mesh = RenderWorld.MeshToSee(Starlight);
        glints.Material = new Material(Color.White, MaterialShading.Unlit, "starlight on the sea");
        // Above the crests of the swell, so the waves never swallow them.
        glints.Transform.Position = new Vector3(0f, Surroundings.SeaLevel + 0.32f, 0f);

        return root;
    }

    /// <summary>A paper lantern in a faint halo of its light.</summary>
    private static SceneObject Lantern(Scene scene, Transform parent, string name, Mesh? shape, Material paper, Material glow, float size)
    {
        var lantern = scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        lantern.Mesh = shape;
        lantern.Material = paper;
        lantern.Transform.LocalScale = new Vector3(size);
        var halo = scene.CreateObject("Glow", lantern.Transform).AddComponent<MeshRenderer>();
        halo.Mesh = RenderWorld.MeshToSee(LanternGlow);
        halo.Material = glow;
        return lantern.SceneObject;
    }

    /// <summary>Where the day's ice stands and how each cluster is shaped and turned.</summary>
    private static IceCrystalCluster[] PlaceIceCrystals()
    {
        var random = new GameRandom(11);
        var clusters = new IceCrystalCluster[11];
        for (int i = 0; i < clusters.Length; i++)
        {
            // The first two stand behind the character on the title.
            var place = i < 2
                ? Towards(TitleAzimuth + (i == 0 ? 9f : -7f), ClearRadius + 1f + 3f * i)
                : OnRing(i, clusters.Length, random, ClearRadius + 0.5f, ClearRadius + 6f);
            int seed = 100 + i;
            float scale = random.Range(0.9f, 1.6f);
            var mesh = new Lazy<Mesh>(() => DecorationMeshes.CrystalCluster(seed, scale));
            clusters[i] = new IceCrystalCluster(place, mesh, random.Range(0f, 360f));
        }

        return clusters;
    }

    private static void Bob(SceneObject target, GameRandom random, float amplitude)
    {
        var bob = target.AddComponent<Bobbing>();
        bob.Amplitude = amplitude;
        bob.Period = random.Range(2.6f, 4f);
        bob.Phase = random.Value;
    }

    /// <summary>The heading of the title camera, about which the title shows the sea behind the character.</summary>
    private static float TitleAzimuth => CameraPoses.Title.rotation.Y;

    /// <summary>A point on the sea at this heading (degrees, +z turning towards +x) and distance from the middle.</summary>
    private static Vector3 Towards(float azimuth, float distance)
    {
        float radians = azimuth * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians) * distance, 0f, MathF.Cos(radians) * distance);
    }

    /// <summary>The i-th of n places spread round a ring, each nudged so the ring does not look drawn with compasses.</summary>
    private static Vector3 OnRing(int i, int count, GameRandom random, float inner, float outer)
    {
        float angle = (i + random.Range(-0.3f, 0.3f)) * 2f * MathF.PI / count;
        float distance = random.Range(inner, outer);
        return new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
    }

    /// <param name="Heading">Degrees about the vertical.</param>
    private readonly record struct IceCrystalCluster(Vector3 Place, Lazy<Mesh> Mesh, float Heading);
}
