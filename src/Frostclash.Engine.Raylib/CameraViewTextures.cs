using System.Numerics;
using Frostclash.Engine.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = Frostclash.Engine.Rendering.Camera;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// The render textures model views draw their cameras into, one per camera, made to the size the view
/// takes on the screen (twice over at full resolution, and filtered down when drawn, for smooth edges without
/// multisampling; the scene's resolution scale shrinks them with the rest of the 3D), and let go once a
/// camera has not been drawn for a while.
/// </summary>
internal sealed class CameraViewTextures(Scene scene, SceneRenderer renderer, FrameTarget frameTarget) : IDisposable
{
    private const int FramesKeptUnused = 120;
    private const int Supersampling = 2;
    private const int MaxSide = 2048;

    private readonly Dictionary<Camera, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> unused = [];
    private int frame;

    /// <summary>
    /// Renders <paramref name="camera"/> for a view of <paramref name="pixels"/> screen pixels, seen with
    /// <paramref name="aspect"/>, over a clear background, and gives the texture; without
    /// <paramref name="redraw"/>, the texture it last rendered at this size, when there is one. Call with no
    /// scissor test running: it would cut the texture too.
    /// </summary>
    public Texture2D Render(Camera camera, Vector2 pixels, float aspect, bool redraw = true)
    {
        float scale = Supersampling * Rendering.RenderWorld.Of(scene).Quality.ResolutionScale;
        int width = Math.Clamp((int)MathF.Ceiling(pixels.X * scale), 1, MaxSide);
        int height = Math.Clamp((int)MathF.Ceiling(pixels.Y * scale), 1, MaxSide);
        if (!entries.TryGetValue(camera, out var entry) || entry.Target.Texture.Width != width || entry.Target.Texture.Height != height)
        {
            if (entry is not null)
            {
                UnloadRenderTexture(entry.Target);
            }

            var target = LoadRenderTexture(width, height);
            SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            entry = new Entry(target);
            entries[camera] = entry;
            redraw = true;
        }

        entry.LastUsedFrame = frame;
        if (!redraw)
        {
            return entry.Target.Texture;
        }

        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f,
            aspect > 0f && float.IsFinite(aspect) ? aspect : 1f, camera.NearClip, camera.FarClip);
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(entry.Target);
        ClearBackground(Color.Blank);
        renderer.DrawView(scene, camera, projection);
        EndTextureMode();
        frameTarget.Resume();
        return entry.Target.Texture;
    }

    /// <summary>Ends a frame: lets go of the textures of cameras not drawn lately.</summary>
    public void EndFrame()
    {
        frame++;
        unused.Clear();
        foreach (var (camera, entry) in entries)
        {
            if (frame - entry.LastUsedFrame > FramesKeptUnused)
            {
                unused.Add(camera);
            }
        }

        foreach (var camera in unused)
        {
            UnloadRenderTexture(entries[camera].Target);
            entries.Remove(camera);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            UnloadRenderTexture(entry.Target);
        }

        entries.Clear();
    }

    private sealed class Entry(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;
        public int LastUsedFrame { get; set; }
    }
}
