using System.Numerics;
using Frostclash.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Frostclash.Engine.Raylib;

/// <summary>One of the 3D shaders with the material that draws through it and its uniform locations.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly int sunDirection, sunColor, ambientColor, viewPosition, fogColor, fogRange, highlightColor, time;
    private Material material;

    public ShaderProgram(string name, string vertex, string fragment)
    {
        Shader = LoadShaderFromMemory(vertex, fragment);
        if (Shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"The {name} shader did not compile; its surfaces are drawn flat");
        }

        sunDirection = GetShaderLocation(Shader, "sunDirection");
        sunColor = GetShaderLocation(Shader, "sunColor");
        ambientColor = GetShaderLocation(Shader, "ambientColor");
        viewPosition = GetShaderLocation(Shader, "viewPosition");
        fogColor = GetShaderLocation(Shader, "fogColor");
        fogRange = GetShaderLocation(Shader, "fogRange");
        highlightColor = GetShaderLocation(Shader, "highlightColor");
        time = GetShaderLocation(Shader, "time");
        material = LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    public void SetFrame(in FrameLighting lighting)
    {
        SetShaderValue(Shader, sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientColor, lighting.Ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewPosition, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
        if (time >= 0)
        {
            SetShaderValue(Shader, time, lighting.Time, ShaderUniformDataType.Float);
        }
    }

    public void Draw(Raylib_cs.Mesh mesh, Rendering.Material surface, Matrix4x4 model)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = surface.Color.ToRaylib();
        var highlight = surface.TryGetColor(Rendering.Material.SunColorProperty, out var sun) ? sun.ToVector4() : Vector4.Zero;
        SetShaderValue(Shader, highlightColor, highlight, ShaderUniformDataType.Vec4);
        DrawMesh(mesh, material, model.ToRaylib());
    }

    public void Dispose()
    {
        // The material's shader is ours; unload it once, through the shader.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        UnloadMaterial(material);
        UnloadShader(Shader);
    }
}
