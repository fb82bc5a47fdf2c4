using System.Runtime.CompilerServices;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Engine.Rendering;

/// <summary>
/// What a host draws for one scene: its environment (ambient light, sky, fog) and the cameras, lights,
/// renderers, trails, particle effects and UI painters that are enabled and active right now. Components
/// join in their enable call and leave in their disable call, so a host walks only what is visible.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<Scene, RenderWorld> Worlds = new();

    private readonly List<Camera> cameras = [];
    private readonly List<SunLight> suns = [];
    private readonly List<MeshRenderer> meshRenderers = [];
    private readonly List<TrailRenderer> trails = [];
    private readonly List<ParticleEffect> particleEffects = [];
    private readonly List<IUiPainter> painters = [];

    public static RenderWorld Of(Scene scene) => Worlds.GetValue(scene, static _ => new RenderWorld());

    /// <summary>
    /// Set once by a run that opens no window (headless, simulated rounds): what only the eyes use (trails,
    /// particles, name plates) is not worked out. Nothing the rules read depends on it.
    /// </summary>
    public static bool Unwatched { get; set; }

    /// <summary>The mesh, made on first need, in a run someone watches; none in one nobody does.</summary>
    public static Mesh? MeshToSee(Lazy<Mesh> mesh) => Unwatched ? null : mesh.Value;

    /// <summary>The scene's ambient light colour: light that reaches every surface from all around.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.6f);

    /// <summary>Sky colour straight up.</summary>
    public Color SkyColor { get; set; } = new(0.42f, 0.62f, 0.86f);

    /// <summary>Sky colour at the horizon, which is also the colour of the fog.</summary>
    public Color HorizonColor { get; set; } = new(0.84f, 0.9f, 0.96f);

    /// <summary>
    /// Light along the rounded edges of what the camera sees, strongest where a surface turns away from it:
    /// at night a rim of moonlight keeps dark figures apart from the dark around them. Black for none.
    /// </summary>
    public Color RimLight { get; set; } = Color.Black;

    /// <summary>
    /// The least share of its own colour a strongly coloured surface shows under any light, 0 for none: at
    /// night the characters' paints keep their hue instead of sinking to brown and grey, while greys and
    /// whites (snow, ice) take the dim light as it is.
    /// </summary>
    public float PaintLift { get; set; }

    /// <summary>Distance from the camera (world units) at which fog begins, and where it hides everything.</summary>
    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; } = 140f;

    /// <summary>Darkness of the blob shadows under casters, 0 (none) to 1 (black).</summary>
    public float ShadowStrength { get; set; } = 0.55f;

    /// <summary>How finely the host draws this scene; the game's settings choose it, and it applies from the next frame.</summary>
    public RenderQuality Quality { get; set; } = RenderQuality.Best;

    /// <summary>Random numbers for looks only (particle directions), apart from the game's seeded source.</summary>
    public GameRandom EffectRandom { get; } = new(0x5EED);

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first enabled sun light, or null: the scene is then lit by ambient light only.</summary>
    public SunLight? Sun => suns.Count > 0 ? suns[0] : null;

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;
    public IReadOnlyList<TrailRenderer> Trails => trails;
    public IReadOnlyList<ParticleEffect> ParticleEffects => particleEffects;

    /// <summary>UI painters, in the order they paint: by <see cref="IUiPainter.Order"/>, then by when they joined.</summary>
    public IReadOnlyList<IUiPainter> Painters => painters;

    public void AddPainter(IUiPainter painter)
    {
        if (painters.Contains(painter))
        {
            return;
        }

        int index = painters.FindLastIndex(p => p.Order <= painter.Order) + 1;
        painters.Insert(index, painter);
    }

    public void RemovePainter(IUiPainter painter) => painters.Remove(painter);

    internal void Add(Camera camera) => cameras.Add(camera);
    internal void Remove(Camera camera) => cameras.Remove(camera);
    internal void Add(SunLight sun) => suns.Add(sun);
    internal void Remove(SunLight sun) => suns.Remove(sun);
    internal void Add(MeshRenderer renderer) => meshRenderers.Add(renderer);
    internal void Remove(MeshRenderer renderer) => meshRenderers.Remove(renderer);
    internal void Add(TrailRenderer trail) => trails.Add(trail);
    internal void Remove(TrailRenderer trail) => trails.Remove(trail);
    internal void Add(ParticleEffect effect) => particleEffects.Add(effect);
    internal void Remove(ParticleEffect effect) => particleEffects.Remove(effect);
}
