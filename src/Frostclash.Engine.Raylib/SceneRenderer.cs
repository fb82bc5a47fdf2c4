using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = Frostclash.Engine.Rendering.Camera;
using Material = Frostclash.Engine.Rendering.Material;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Draws a scene's 3D view for every enabled camera, lowest depth first, each over the one before: per
/// camera the opaque meshes of its <see cref="DrawList"/> (the first camera then fills the sky in behind
/// them), blob shadows, see-through meshes, trails and particles. A camera hands OpenGL neither the meshes
/// it cannot see nor the shadows beyond its far distance: a model view's camera sees only its own stage,
/// far below the arena, and the game's cameras never its stages. The scene's <see cref="RenderQuality"/>
/// decides the shadows and the resolution: below full, the view is drawn into a smaller texture and
/// stretched over the frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // The camera's eye space mirrors the world (see Camera.ViewMatrix), so the front faces turn clockwise.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly ShaderProgram lit = new("lit", Shaders.LitVertex, Shaders.LitFragment);
    private readonly ShaderProgram unlit = new("unlit", Shaders.LitVertex, Shaders.UnlitFragment);
    private readonly ShaderProgram water = new("water", Shaders.WaterVertex, Shaders.WaterFragment);
    private readonly GpuMeshes meshes = new();
    private readonly Texture2D softDisc = MakeSoftDisc();
    private readonly List<Camera> cameras = [];
    private readonly List<ShadowBlob> blobs = [];
    // The blobs lie where they lie whichever camera looks: collected once a frame for each culling mask.
    private int blobsFrame = -1;
    private int blobsMask;
    private readonly DrawList drawList = new();
    private readonly MeshDrawer meshDrawer = new();
    private readonly VertexStream stream = new();
    private readonly TrailDrawer trailDrawer;
    private readonly FrameTarget frame;
    private RenderTexture2D scaledView;
    private bool shadows = true;

    /// <summary>Where the frame's 3D work is written down, for a benchmark to draw again; none in play.</summary>
    public FrameRecord? Record { get; set; }

    public SceneRenderer(FrameTarget frame)
    {
        this.frame = frame;
        trailDrawer = new TrailDrawer(stream);
    }

    public void Draw(Scene scene, Vector2 screenSize)
    {
        var world = RenderWorld.Of(scene);
        shadows = world.Quality.Shadows;
        float scale = world.Quality.ResolutionScale;
        if (scale >= 1f)
        {
            Record?.View(screenSize, scaled: false);
            DrawCameras(scene, world, screenSize);
            return;
        }

        int width = Math.Max(1, (int)MathF.Ceiling(screenSize.X * scale));
        int height = Math.Max(1, (int)MathF.Ceiling(screenSize.Y * scale));
        if (scaledView.Id == 0 || scaledView.Texture.Width != width || scaledView.Texture.Height != height)
        {
            UnloadScaledView();
            scaledView = ScaledView.Load(width, height);
        }

        Record?.View(new Vector2(width, height), scaled: true);
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(scaledView);
        DrawCameras(scene, world, new Vector2(width, height));
        EndTextureMode();
        frame.Resume();
        ScaledView.Stretch(scaledView, screenSize);
    }

    private void DrawCameras(Scene scene, RenderWorld world, Vector2 size)
    {
        ClearBackground(world.HorizonColor.ToRaylib());
        cameras.Clear();
        cameras.AddRange(world.Cameras);
        SortByDepth(cameras);
        if (cameras.Count == 0)
        {
            DrawSky(world, size, behindDepth: false);
        }

        for (int i = 0; i < cameras.Count; i++)
        {
            if (i > 0)
            {
                // Each camera's view is drawn over what is there, whatever its depth.
                Rlgl.DrawRenderBatchActive();
                DepthClear.Run();
            }

            DrawCamera(scene, world, cameras[i], cameras[i].ProjectionMatrix, i == 0 ? size : null, recorded: true);
        }

        meshes.EndFrame();
    }

    public void Dispose()
    {
        lit.Dispose();
        unlit.Dispose();
        water.Dispose();
        meshes.Dispose();
        stream.Dispose();
        UnloadTexture(softDisc);
        UnloadScaledView();
    }

    private void UnloadScaledView()
    {
        if (scaledView.Id != 0)
        {
            UnloadRenderTexture(scaledView);
            scaledView = default;
        }
    }

    /// <summary>
    /// The sky's gradient from the top of the frame down to the horizon colour. Behind depth, it fills only
    /// what the first camera's opaque meshes left empty (in a round the sea covers it all), so its pixels
    /// cost nothing where it would be drawn over: Raylib draws the first shape after a flush at the far end
    /// of the depth range, where the depth was cleared to.
    /// </summary>
    private static void DrawSky(RenderWorld world, Vector2 size, bool behindDepth)
    {
        Rlgl.DrawRenderBatchActive();
        if (behindDepth)
        {
            Rlgl.EnableDepthTest();
        }

        DrawRectangleGradientV(0, 0, (int)size.X, (int)(size.Y * 0.75f), world.SkyColor.ToRaylib(), world.HorizonColor.ToRaylib());
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// One camera's view, with <paramref name="projection"/> (its own aspect), into whatever is being drawn
    /// to: a model view's render texture.
    /// </summary>
    internal void DrawView(Scene scene, Camera camera, Matrix4x4 projection)
    {
        var world = RenderWorld.Of(scene);
        shadows = world.Quality.Shadows;
        DrawCamera(scene, world, camera, projection, null, recorded: false, FrameLighting.Studio(world, camera, scene.Clock.Time));
    }

    /// <param name="skySize">The frame's size when this is the first camera of the frame, which draws the sky behind its meshes.</param>
    /// <param name="recorded">A camera of the frame itself, which goes into <see cref="Record"/>; not a model view's.</param>
    /// <param name="lighting">How the meshes are lit: the world's own light when none is given.</param>
    private void DrawCamera(Scene scene, RenderWorld world, Camera camera, Matrix4x4 projection, Vector2? skySize, bool recorded,
        FrameLighting? lighting = null)
    {
        Rlgl.DrawRenderBatchActive();
        // Rlgl's matrix stack is shared between its modes; saving and restoring directly is simpler.
        var screenProjection = Rlgl.GetMatrixProjection();
        var screenModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(projection.ToRaylib());
        Rlgl.SetMatrixModelView(camera.ViewMatrix.ToRaylib());
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);

        var light = lighting ?? FrameLighting.For(world, camera, scene.Clock.Time);
        lit.SetFrame(light);
        unlit.SetFrame(light);
        water.SetFrame(light);
        var pass = recorded ? Record?.NextPass(projection.ToRaylib(), camera.ViewMatrix.ToRaylib(), light, skySize is not null) : null;
        meshDrawer.Record = pass is null ? null : Record;
        stream.RecordInto = pass is null ? null : (Record!, pass);

        var eye = camera.Transform.Position;
        float farSquared = camera.FarClip * camera.FarClip;
        drawList.Collect(world, camera, projection, Shaders.WaterWaveReach);
        DrawMeshes(drawList.Opaque, seaLast: true);
        pass?.Opaque.AddRange(drawList.Opaque);
        if (skySize is { } size)
        {
            // The sky in the screen's frame, with the screen's winding.
            Rlgl.SetMatrixProjection(screenProjection);
            Rlgl.SetMatrixModelView(screenModelView);
            Rlgl.SetCullFace(CullBack);
            DrawSky(world, size, behindDepth: true);
            Rlgl.SetMatrixProjection(projection.ToRaylib());
            Rlgl.SetMatrixModelView(camera.ViewMatrix.ToRaylib());
            Rlgl.EnableDepthTest();
            Rlgl.SetCullFace(CullFront);
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Without shadows the blobs are not even looked for: every caster against every receiver is the cost.
        if (shadows)
        {
            if (blobsFrame != scene.Clock.FrameCount || blobsMask != camera.CullingMask)
            {
                ShadowBlob.Collect(world, camera.CullingMask, blobs);
                blobsFrame = scene.Clock.FrameCount;
                blobsMask = camera.CullingMask;
            }

            DrawShadows(world.ShadowStrength, eye, farSquared);
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        DrawMeshes(drawList.SeeThrough, seaLast: false);
        if (pass is not null)
        {
            pass.SeeThrough.AddRange(drawList.SeeThrough);
            pass.Streams = pass.Effects;
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        trailDrawer.Draw(world, camera, scene.Clock.TimeAsDouble);
        DrawParticles(world, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
    }

    /// <summary>
    /// Stable insertion sort by depth: cameras of one depth keep the order they were enabled in, frame after
    /// frame, and a handful of cameras sort without allocating.
    /// </summary>
    private static void SortByDepth(List<Camera> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var camera = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Depth > camera.Depth)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = camera;
        }
    }

    /// <param name="seaLast">The sea comes after the meshes enabled after it: it loses where it meets them at one depth, as when drawn first.</param>
    private void DrawMeshes(IReadOnlyList<MeshDraw> draws, bool seaLast)
    {
        meshDrawer.Begin();
        bool keepingEarlier = false;
        for (int i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            var program = ProgramFor(draw.Material);
            if (seaLast && !keepingEarlier && program == water)
            {
                keepingEarlier = true;
                DepthFunction.KeepEarlierAtTies();
            }

            meshDrawer.Draw(program, meshes.Get(draw.Mesh, draw.SubMesh, draw.InsideHidden), draw.Material, draw.Model);
        }

        meshDrawer.End();
        if (keepingEarlier)
        {
            DepthFunction.KeepLaterAtTies();
        }
    }

    private ShaderProgram ProgramFor(Material material) => material.Shading switch
    {
        MaterialShading.Unlit => unlit,
        MaterialShading.Water => water,
        _ => lit,
    };

    private void DrawShadows(float strength, Vector3 eye, float farSquared)
    {
        if (blobs.Count == 0 || strength <= 0f)
        {
            return;
        }

        var shadow = new Rendering.Color(0f, 0f, 0.05f);
        foreach (var blob in blobs)
        {
            var reach = new Vector3(blob.Radius, 0f, blob.Radius);
            if (DrawList.IsBeyond(new Bounds(blob.Center - reach, blob.Center + reach), eye, farSquared))
            {
                continue;
            }

            stream.Reserve(4, softDisc.Id);
            var color = shadow with { A = Math.Clamp(strength * blob.Opacity, 0f, 1f) };
            // Lifted a little, so the shadow does not flicker in and out of the surface it lies on.
            var c = blob.Center + new Vector3(0f, 0.02f, 0f);
            float r = blob.Radius;
            stream.Quad(
                stream.Vertex(new Vector3(c.X - r, c.Y, c.Z - r), color, new Vector2(0f, 0f)),
                stream.Vertex(new Vector3(c.X - r, c.Y, c.Z + r), color, new Vector2(0f, 1f)),
                stream.Vertex(new Vector3(c.X + r, c.Y, c.Z + r), color, new Vector2(1f, 1f)),
                stream.Vertex(new Vector3(c.X + r, c.Y, c.Z - r), color, new Vector2(1f, 0f)));
        }

        stream.Draw(softDisc.Id);
    }

    private void DrawParticles(RenderWorld world, Camera camera)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var effects = world.ParticleEffects;
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (!camera.Draws(effect.SceneObject))
            {
                continue;
            }

            var particles = effect.Particles;
            for (int k = 0; k < particles.Count; k++)
            {
                var particle = particles[k];
                var color = effect.ColorAt(particle);
                float half = effect.SizeAt(particle) * 0.5f;
                var a = right * half;
                var b = up * half;
                var p = particle.Position;
                stream.Reserve(4, softDisc.Id);
                stream.Quad(
                    stream.Vertex(p - a + b, color, new Vector2(0f, 0f)),
                    stream.Vertex(p - a - b, color, new Vector2(0f, 1f)),
                    stream.Vertex(p + a - b, color, new Vector2(1f, 1f)),
                    stream.Vertex(p + a + b, color, new Vector2(1f, 0f)));
            }
        }

        stream.Draw(softDisc.Id);
    }

    /// <summary>
    /// Starts a batch of one mode and texture. Rlgl forgets the texture when a draw call of another mode
    /// begins, so flush first, begin, and only then name the texture.
    /// </summary>
    internal static void BeginTextured(DrawMode mode, uint textureId)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin((int)mode);
        Rlgl.SetTexture(textureId);
    }

    /// <summary>A white disc whose alpha falls off smoothly towards the rim: blob shadows and particles.</summary>
    private static Texture2D MakeSoftDisc()
    {
        const int size = 64;
        var image = GenImageColor(size, size, Raylib_cs.Color.Blank);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Solid in the middle, fading over the outer half: the middle hides under the caster.
                float alpha = Math.Clamp((1f - d) / 0.5f, 0f, 1f);
                alpha = alpha * alpha * (3f - 2f * alpha);
                ImageDrawPixel(ref image, x, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(alpha * 255f)));
            }
        }

        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
