/*
 * Replays one recorded frame at a time through plain Raylib and rlgl calls. Frame sends each
 * camera pass through DrawPass, with the scaled view as an optional detour, then draws the UI on
 * top and leaves its counts in Work. DrawPass, DrawSky and DrawUi share rlgl's global state
 * (matrices, culling, depth test and mask), so each change must be undone for whatever draws next,
 * and queued vertices must be flushed before the state they rely on changes. The constructor loads
 * shaders and a font, so a window must be open before it runs and still be open at Dispose.
 */
using System.Numerics;
using Frostclash.Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = Frostclash.Engine.Rendering.Material;
using MaterialShading = Frostclash.Engine.Rendering.MaterialShading;

namespace Frostclash.Bench;

/// <summary>
/// The yardstick for the window's frame: a plain Raylib program drawing the picture the game drew, from the
/// game's <see cref="FrameRecord"/> of it, with no scene, no culling and no UI layout of its own. It draws at
/// the game's 3D size (into a texture stretched over the window when the game's view is scaled, into a 4×
/// multisampled buffer when the game's was): for each camera, the same culled meshes through Raylib's
/// DrawMesh with the window's shaders and lighting, the sky's gradient behind them, the blob shadows, the
/// see-through meshes, the trails and particles from the same vertices through a dynamic vertex buffer, then
/// the UI's rectangles, pictures and text through Raylib's own 2D calls. It draws into whatever window is
/// open, so its frames can alternate with the window host's in one window.
/// </summary>
internal sealed unsafe class BareRaylibPass : IDisposable
{
    /// <summary>
    /// rlgl's own numbers for the two faces, as SetCullFace takes them here.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly ShaderProgram lit = new("lit", Shaders.LitVertex, Shaders.LitFragment);
    private readonly ShaderProgram unlit = new("unlit", Shaders.LitVertex, Shaders.UnlitFragment);
    private readonly ShaderProgram water = new("water", Shaders.WaterVertex, Shaders.WaterFragment);
    /// <summary>
    /// One material per program, built once in the constructor and reused by DrawMesh, which
    /// rewrites its colour before each draw.
    /// </summary>
    private readonly Dictionary<ShaderProgram, Raylib_cs.Material> materials = [];
    private readonly GpuMeshes meshes = new();
    private readonly VertexStream stream = new();
    private readonly FrameTarget target = new();
    private readonly Font font;
    /// <summary>
    /// Its Id is 0 until the first scaled frame. After that it is kept from frame to frame and
    /// replaced only when the view's size changes.
    /// </summary>
    private RenderTexture2D view;

    public BareRaylibPass()
    {
        foreach (var program in new[] { lit, unlit, water })
        {
            var material = LoadMaterialDefault();
            material.Shader = program.Shader;
            materials[program] = material;
        }

        using var prepared = GameFont.Prepare();
        font = GameFont.Load(prepared);
    }

    /// <summary>What the last frame handed OpenGL, counted as the game counts its own.</summary>
    public (int MeshDraws, long MeshIndices, int StreamDraws, long StreamIndices, int UiCalls, Vector2 ViewSize, bool Multisampled) Work { get; private set; }

    /// <param name="screenshotPath">Where to write the frame as PNG, when asked.</param>
    public void Frame(FrameRecord record, string? screenshotPath = null)
    {
        int meshDraws = 0, streamDraws = 0;
        long meshIndices = 0, streamIndices = 0;
        BeginDrawing();
        target.Begin(GetRenderWidth(), GetRenderHeight(), record.Multisampled);
        var size = record.ViewSize;
        if (record.Scaled)
        {
            // Sizes are compared as whole pixels, the way the texture is made, so a view 405.5
            // wide matches a texture of 405 and is not loaded again every frame.
            if (view.Id == 0 || view.Texture.Width != (int)size.X || view.Texture.Height != (int)size.Y)
            {
                if (view.Id != 0)
                {
                    UnloadRenderTexture(view);
                }

                view = ScaledView.Load((int)size.X, (int)size.Y);
            }

            Rlgl.DrawRenderBatchActive();
            BeginTextureMode(view);
        }

        // The sky's gradient covers only the upper part of the view, and this colour is what shows
        // below it.
        ClearBackground(record.Horizon);
        bool first = true;
        foreach (var pass in record.Passes)
        {
            // A later camera draws over the picture of the earlier ones: between passes the depth
            // is cleared and the colour stays.
            if (!first)
            {
                Rlgl.DrawRenderBatchActive();
                DepthClear.Run();
            }

            first = false;
            DrawPass(record, pass, size, ref meshDraws, ref meshIndices, ref streamDraws, ref streamIndices);
        }

        // Still true only when the record holds no camera pass. The sky is then the whole 3D
        // picture, with no depth to test it against.
        if (first)
        {
            DrawSky(record, size, behindDepth: false);
        }

        // EndTextureMode goes back to the window's own framebuffer, so the target has to be
        // resumed before the view is stretched onto it. The UI follows the stretch and so is drawn
        // at the window's size, not the view's.
        if (record.Scaled)
        {
            EndTextureMode();
            target.Resume();
            ScaledView.Stretch(view, record.WindowSize);
        }

        DrawUi(record);
        // Read before End, and taken from the target rather than the record, so that Work tells
        // what this side really drew into.
        bool multisampled = target.IsMultisampled;
        target.End();
        // The picture has to be read before EndDrawing, which swaps the buffers; after the swap
        // the back buffer's content is undefined.
        if (screenshotPath is not null)
        {
            var image = LoadImageFromScreen();
            ExportImage(image, screenshotPath);
            UnloadImage(image);
        }

        EndDrawing();
        // UiCalls is the length of the recorded list, so scissor calls count as well as shapes.
        Work = (meshDraws, meshIndices, streamDraws, streamIndices, record.Ui.Count, size, multisampled);
    }

    public void Dispose()
    {
        foreach (var (program, material) in materials)
        {
            // The material's shader is the program's: unload it once, through the program.
            var withoutShader = material;
            // UnloadMaterial leaves a shader with the default id alone, so this copy gives up its
            // maps and nothing else.
            withoutShader.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            UnloadMaterial(withoutShader);
            program.Dispose();
        }

        meshes.Dispose();
        stream.Dispose();
        target.Dispose();
        UnloadFont(font);
        if (view.Id != 0)
        {
            UnloadRenderTexture(view);
        }
    }

    private void DrawPass(FrameRecord record, FrameRecord.CameraPass pass, Vector2 size, ref int meshDraws, ref long meshIndices,
        ref int streamDraws, ref long streamIndices)
    {
        // What is queued so far belongs to the screen's matrices, so it goes out before they are
        // replaced. They are kept for the sky, which is drawn in screen coordinates, and for the
        // end of the pass.
        Rlgl.DrawRenderBatchActive();
        var screenProjection = Rlgl.GetMatrixProjection();
        var screenModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(pass.Projection);
        Rlgl.SetMatrixModelView(pass.ModelView);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        lit.SetFrame(pass.Lighting);
        unlit.SetFrame(pass.Lighting);
        water.SetFrame(pass.Lighting);
        bool keepingEarlier = false;
        // The depth function changes once, at the first water draw, and stays changed for the rest
        // of this list, so an opaque mesh listed after water is drawn under it too.
        foreach (var draw in pass.Opaque)
        {
            if (!keepingEarlier && draw.Material.Shading == MaterialShading.Water)
            {
                // The sea loses where it meets the field at one depth, as the game draws it.
                keepingEarlier = true;
                DepthFunction.KeepEarlierAtTies();
            }

            DrawMesh(draw.Mesh, draw.SubMesh, draw.InsideHidden, draw.Material, draw.Model, ref meshDraws, ref meshIndices);
        }

        if (keepingEarlier)
        {
            DepthFunction.KeepLaterAtTies();
        }

        // Drawn after the opaque meshes, the sky fills only the pixels they left free. It needs
        // the screen's matrices and culling, and DrawSky leaves the depth test off, so all of the
        // 3D state is set again afterwards.
        if (pass.Sky)
        {
            Rlgl.SetMatrixProjection(screenProjection);
            Rlgl.SetMatrixModelView(screenModelView);
            Rlgl.SetCullFace(CullBack);
            DrawSky(record, size, behindDepth: true);
            Rlgl.SetMatrixProjection(pass.Projection);
            Rlgl.SetMatrixModelView(pass.ModelView);
            Rlgl.EnableDepthTest();
            Rlgl.SetCullFace(CullFront);
        }

        // Shadows and effects are tested against depth but do not write it, so overlapping ones
        // blend instead of cutting each other out. Without culling they show from both sides.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawStreams(record, pass.Shadows, ref streamDraws, ref streamIndices);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // These meshes do write depth, so an effect drawn later is hidden where it lies behind
        // one.
        foreach (var draw in pass.SeeThrough)
        {
            DrawMesh(draw.Mesh, draw.SubMesh, draw.InsideHidden, draw.Material, draw.Model, ref meshDraws, ref meshIndices);
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawStreams(record, pass.Effects, ref streamDraws, ref streamIndices);
        // The effects must go out while the mask is still off. The mask then has to come back on,
        // because OpenGL's depth clear obeys it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
    }

    private static void DrawSky(FrameRecord record, Vector2 size, bool behindDepth)
    {
        Rlgl.DrawRenderBatchActive();
        // The rectangle is only queued by the call below, so the test must stay on until the flush
        // after it. Both cases end with the depth test off.
        if (behindDepth)
        {
            Rlgl.EnableDepthTest();
        }

        // The gradient ends in the horizon colour the view was cleared to, so no edge shows: of
        // 960 rows it covers 720, and the clear colour fills the other 240.
        DrawRectangleGradientV(0, 0, (int)size.X, (int)(size.Y * 0.75f), record.Sky, record.Horizon);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }

    private void DrawMesh(Frostclash.Engine.Rendering.Mesh mesh, int subMesh, bool insideHidden, Material surface, Matrix4x4 model,
        ref int draws, ref long indices)
    {
        var gpu = meshes.Get(mesh, subMesh, insideHidden);
        // An empty submesh is neither drawn nor counted.
        if (gpu.TriangleCount == 0)
        {
            return;
        }

        var program = surface.Shading switch
        {
            MaterialShading.Unlit => unlit,
            MaterialShading.Water => water,
            _ => lit,
        };
        var material = materials[program];
        material.Maps[(int)MaterialMapIndex.Albedo].Color = surface.Color.ToRaylib();
        // A uniform keeps its value between draws, so a surface without this colour must send zero
        // or it would take on the previous surface's highlight.
        var highlight = surface.TryGetColor(Material.SunColorProperty, out var sun) ? sun.ToVector4() : Vector4.Zero;
        SetShaderValue(program.Shader, program.HighlightColor, highlight, ShaderUniformDataType.Vec4);
        // System.Numerics keeps the translation in the last row and Raylib in the last column,
        // hence the transpose.
        Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(model));
        draws++;
        indices += gpu.TriangleCount * 3;
    }

    private void DrawStreams(FrameRecord record, List<FrameRecord.StreamDraw> draws, ref int count, ref long indices)
    {
        foreach (var draw in draws)
        {
            for (int v = draw.VertexStart; v < draw.VertexStart + draw.VertexCount; v++)
            {
                var vertex = record.Vertices[v];
                var c = vertex.Color;
                // Halfway into each byte's step, so the stream makes the same byte of it again.
                stream.Vertex(vertex.Position, new Frostclash.Engine.Rendering.Color((c.R + 0.5f) / 255f, (c.G + 0.5f) / 255f,
                    (c.B + 0.5f) / 255f, (c.A + 0.5f) / 255f), vertex.Texcoord);
            }

            // A trailing incomplete triangle is left out: with 7 indices, 0 to 5 make two
            // triangles and the last is dropped, though the count below still adds 7.
            for (int i = draw.IndexStart; i + 2 < draw.IndexStart + draw.IndexCount; i += 3)
            {
                stream.Triangle(record.Indices[i], record.Indices[i + 1], record.Indices[i + 2]);
            }

            stream.Draw(draw.TextureId);
            count++;
            indices += draw.IndexCount;
        }
    }

    private void DrawUi(FrameRecord record)
    {
        // A placement that mirrors a shape reverses its winding, and culling would make it vanish.
        Rlgl.DisableBackfaceCulling();
        var calls = record.Ui;
        for (int k = 0; k < calls.Count; k++)
        {
            var call = calls[k];
            // Scissor rectangles are used as recorded, without a placement, so they are dealt with
            // before the matrix is pushed. EndScissorMode turns clipping off altogether; it does
            // not return to an outer rectangle.
            switch (call.Kind)
            {
                case FrameRecord.UiCallKind.Scissor:
                    BeginScissorMode((int)call.Rectangle.X, (int)call.Rectangle.Y, (int)call.Rectangle.Width, (int)call.Rectangle.Height);
                    continue;
                case FrameRecord.UiCallKind.EndScissor:
                    EndScissorMode();
                    continue;
            }

            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(call.Placement);
            // Amount and Count depend on the kind: roundness and segments for a rounded rectangle,
            // font size for text, number of corners for a fan.
            switch (call.Kind)
            {
                case FrameRecord.UiCallKind.Rectangle:
                    DrawRectangleRec(call.Rectangle, call.Tint);
                    break;
                case FrameRecord.UiCallKind.RoundedRectangle:
                    DrawRectangleRounded(call.Rectangle, call.Amount, call.Count, call.Tint);
                    break;
                case FrameRecord.UiCallKind.Texture:
                    DrawTexturePro(call.Texture, call.Source, call.Rectangle, Vector2.Zero, 0f, call.Tint);
                    break;
                case FrameRecord.UiCallKind.Text:
                    DrawText(record, call);
                    break;
                case FrameRecord.UiCallKind.Fan:
                    DrawFan(record, call);
                    break;
            }

            Rlgl.PopMatrix();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawText(FrameRecord record, FrameRecord.UiCall call)
    {
        // The slice runs to the end of all the recorded text, because DrawTextEx stops at the
        // first zero byte; each string in the record must therefore end in one. The span looks
        // straight into the list, which must not grow meanwhile.
        var text = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(record.Text)[call.Start..];
        fixed (byte* bytes = text)
        {
            DrawTextEx(font, (sbyte*)bytes, new Vector2(call.Rectangle.X, call.Rectangle.Y), call.Amount, call.Spacing, call.Tint);
        }
    }

    private static void DrawFan(FrameRecord record, FrameRecord.UiCall call)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(call.Texture.Id);
        Rlgl.Color4ub(call.Tint.R, call.Tint.G, call.Tint.B, call.Tint.A);
        // The corners are sent as separate triangles, three by three, so Count must be a multiple
        // of three: 6 corners make two triangles. X and Y are the position, Z and W the texture
        // coordinates.
        for (int i = call.Start; i < call.Start + call.Count; i++)
        {
            var corner = record.Fans[i];
            Rlgl.TexCoord2f(corner.Z, corner.W);
            Rlgl.Vertex2f(corner.X, corner.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
