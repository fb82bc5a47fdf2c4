using System.Numerics;
using Frostclash.Engine.Raylib;
using Frostclash.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = Frostclash.Engine.Rendering.Camera;
using Material = Frostclash.Engine.Rendering.Material;
using MaterialShading = Frostclash.Engine.Rendering.MaterialShading;

namespace Frostclash.Bench;

/// <summary>
/// The least Raylib program that draws what a scene's meshes are, the yardstick for the window's frame: every
/// enabled renderer, each material through Raylib's own DrawMesh with the window's shader for it, lit and
/// fogged as the window lights it, seen through the scene's first camera. No culling and no ordering, no sky,
/// shadows, trails, particles or UI, and no game update. It draws into whatever window is open, so its frames
/// can alternate with the window host's in one window.
/// </summary>
internal sealed unsafe class BareRaylibPass : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly ShaderProgram lit = new("lit", Shaders.LitVertex, Shaders.LitFragment);
    private readonly ShaderProgram unlit = new("unlit", Shaders.LitVertex, Shaders.UnlitFragment);
    private readonly ShaderProgram water = new("water", Shaders.WaterVertex, Shaders.WaterFragment);
    private readonly Dictionary<ShaderProgram, Raylib_cs.Material> materials = [];
    private readonly GpuMeshes meshes = new();

    public BareRaylibPass()
    {
        foreach (var program in new[] { lit, unlit, water })
        {
            var material = LoadMaterialDefault();
            material.Shader = program.Shader;
            materials[program] = material;
        }
    }

    /// <summary>Opens a window of its own: the bare program alone (needs a display).</summary>
    public static void OpenWindow(int width, int height)
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(width, height, "Bare");
        SetTargetFPS(0);
    }

    public void Frame(RenderWorld world, float time)
    {
        var camera = world.Cameras[0];
        BeginDrawing();
        ClearBackground(world.HorizonColor.ToRaylib());
        Rlgl.DrawRenderBatchActive();
        var screenProjection = Rlgl.GetMatrixProjection();
        var screenModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        var lighting = FrameLighting.For(world, camera, time);
        lit.SetFrame(lighting);
        unlit.SetFrame(lighting);
        water.SetFrame(lighting);
        var renderers = world.MeshRenderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (renderer.Mesh is null)
            {
                continue;
            }

            var model = Matrix4x4.Transpose(renderer.Transform.LocalToWorld);
            for (int i = 0; i < renderer.Materials.Count; i++)
            {
                Draw(renderer.Mesh, i, renderer.Materials[i], model);
            }
        }

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
        EndDrawing();
    }

    public void Dispose()
    {
        foreach (var (program, material) in materials)
        {
            // The material's shader is the program's: unload it once, through the program.
            var withoutShader = material;
            withoutShader.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            UnloadMaterial(withoutShader);
            program.Dispose();
        }

        meshes.Dispose();
    }

    private void Draw(Frostclash.Engine.Rendering.Mesh mesh, int index, Material surface, Matrix4x4 model)
    {
        var program = surface.Shading switch
        {
            MaterialShading.Unlit => unlit,
            MaterialShading.Water => water,
            _ => lit,
        };
        var material = materials[program];
        material.Maps[(int)MaterialMapIndex.Albedo].Color = surface.Color.ToRaylib();
        var highlight = surface.TryGetColor(Material.SunColorProperty, out var sun) ? sun.ToVector4() : Vector4.Zero;
        SetShaderValue(program.Shader, program.HighlightColor, highlight, ShaderUniformDataType.Vec4);
        DrawMesh(meshes.Get(mesh, index), material, model);
    }
}
