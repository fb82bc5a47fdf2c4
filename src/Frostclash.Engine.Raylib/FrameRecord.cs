using System.Numerics;
using Frostclash.Engine.Rendering;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// What one frame of the window handed OpenGL, in order: the 3D view's size, each camera's matrices,
/// lighting and mesh draws, the vertices of its shadows, trails and particles, and the UI's Raylib calls.
/// The benchmarks' bare Raylib program draws it again, so that both draw one picture with the same work.
/// Its lists are kept from frame to frame.
/// </summary>
internal sealed class FrameRecord
{
    private readonly List<CameraPass> passes = [];
    private int passCount;

    public Vector2 WindowSize { get; private set; }

    /// <summary>The size the 3D view was drawn at: the window's, or a scaled texture's.</summary>
    public Vector2 ViewSize { get; private set; }

    public bool Scaled { get; private set; }
    public bool Multisampled { get; private set; }
    public RaylibColor Horizon { get; private set; }
    public RaylibColor Sky { get; private set; }

    public ReadOnlySpan<CameraPass> Passes => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(passes)[..passCount];
    public List<UiCall> Ui { get; } = [];

    /// <summary>The vertices and triangles' indices of the streamed draws (shadows, trails, particles).</summary>
    public List<StreamVertex> Vertices { get; } = [];
    public List<ushort> Indices { get; } = [];

    /// <summary>The UTF-8 text of the UI's text calls, each closed by a zero.</summary>
    public List<byte> Text { get; } = [];

    /// <summary>The corners of the UI's radial fills, in the call's y-down frame with their texture coordinates.</summary>
    public List<Vector4> Fans { get; } = [];

    /// <summary>Model views drawn into textures during the UI: the UI calls show their textures, the passes are not in here.</summary>
    public int CameraViews { get; set; }

    /// <summary>Index count and draw calls the game issued for meshes and for streamed vertices this frame.</summary>
    public int MeshDraws { get; set; }
    public long MeshIndices { get; set; }
    public int StreamDraws { get; set; }
    public long StreamIndices { get; set; }

    public void Begin(Vector2 windowSize, bool multisampled, Rendering.Color horizon, Rendering.Color sky)
    {
        WindowSize = windowSize;
        Multisampled = multisampled;
        Horizon = horizon.ToRaylib();
        Sky = sky.ToRaylib();
        passCount = 0;
        Ui.Clear();
        Vertices.Clear();
        Indices.Clear();
        Text.Clear();
        Fans.Clear();
        CameraViews = 0;
        MeshDraws = StreamDraws = 0;
        MeshIndices = StreamIndices = 0;
    }

    public void View(Vector2 size, bool scaled) => (ViewSize, Scaled) = (size, scaled);

    public CameraPass NextPass(Matrix4x4 projection, Matrix4x4 view, in FrameLighting lighting, bool sky)
    {
        if (passCount == passes.Count)
        {
            passes.Add(new CameraPass());
        }

        var pass = passes[passCount++];
        pass.Begin(projection, view, lighting, sky);
        return pass;
    }

    /// <summary>One camera: its matrices in Raylib's form, and what it drew in the order it drew it.</summary>
    internal sealed class CameraPass
    {
        public Matrix4x4 Projection { get; private set; }
        public Matrix4x4 ModelView { get; private set; }
        public FrameLighting Lighting { get; private set; }

        /// <summary>The first camera fills the sky in behind its opaque meshes.</summary>
        public bool Sky { get; private set; }

        public List<MeshDraw> Opaque { get; } = [];
        public List<MeshDraw> SeeThrough { get; } = [];

        /// <summary>Blob shadows, drawn between the opaque and the see-through meshes.</summary>
        public List<StreamDraw> Shadows { get; } = [];

        /// <summary>Trails, then particles, after the see-through meshes.</summary>
        public List<StreamDraw> Effects { get; } = [];

        /// <summary>Where the stream's next draws go: shadows until the see-through meshes are drawn.</summary>
        public List<StreamDraw> Streams { get; set; } = null!;

        public void Begin(Matrix4x4 projection, Matrix4x4 modelView, FrameLighting lighting, bool sky)
        {
            (Projection, ModelView, Lighting, Sky) = (projection, modelView, lighting, sky);
            Opaque.Clear();
            SeeThrough.Clear();
            Shadows.Clear();
            Effects.Clear();
            Streams = Shadows;
        }
    }

    /// <summary>One draw of streamed vertices: its texture and where its vertices and indices lie in <see cref="Vertices"/> and <see cref="Indices"/>.</summary>
    internal readonly record struct StreamDraw(uint TextureId, int VertexStart, int VertexCount, int IndexStart, int IndexCount);

    internal readonly record struct StreamVertex(Vector3 Position, RaylibColor Color, Vector2 Texcoord);

    internal enum UiCallKind
    {
        Rectangle,
        RoundedRectangle,
        Texture,
        Text,
        Fan,
        Scissor,
        EndScissor,
    }

    /// <param name="Placement">The matrix multiplied onto Rlgl's stack for the call (Raylib's form).</param>
    /// <param name="Rectangle">The destination (or the scissor box, in pixels from the top-left).</param>
    /// <param name="Amount">The rounded rectangle's roundness; the text's size.</param>
    /// <param name="Spacing">The text's spacing between characters.</param>
    /// <param name="Start">Where the call's text or fan corners start in <see cref="Text"/> or <see cref="Fans"/>.</param>
    /// <param name="Count">The fan's corners; the rounded rectangle's segments.</param>
    internal readonly record struct UiCall(
        UiCallKind Kind,
        Matrix4x4 Placement,
        Rectangle Rectangle,
        Rectangle Source,
        RaylibColor Tint,
        Texture2D Texture,
        float Amount,
        float Spacing,
        int Start,
        int Count);
}
