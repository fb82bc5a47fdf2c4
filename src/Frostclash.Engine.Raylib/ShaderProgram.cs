/*
 * Compiles one vertex and fragment pair into a GPU program and looks up its uniform locations by
 * name once, at construction. SetFrame then uploads a camera's lighting, which stays in the
 * program for the draws that follow until the next call. SceneRenderer therefore calls it on its
 * three programs for each camera, before drawing any mesh.
 */
using Frostclash.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Frostclash.Engine.Raylib;

/// <summary>One of the 3D shaders and the locations of its uniforms: the frame's lighting, and what each draw sets.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly int sunDirection, sunColor, ambientColor, rimColor, paintLift, viewPosition, fogColor, fogRange, time;

    public ShaderProgram(string name, string vertex, string fragment)
    {
        Shader = LoadShaderFromMemory(vertex, fragment);
        // Raylib falls back to its default shader when compiling or linking fails, so that id is
        // the sign of failure; nothing is thrown and drawing goes on.
        if (Shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"The {name} shader did not compile; its surfaces are drawn flat");
        }

        // Names must match the GLSL exactly. One that is missing or optimised away gives -1, and
        // OpenGL ignores writes there: the unlit shader never calls light(), so its sunColor goes
        // nowhere.
        sunDirection = GetShaderLocation(Shader, "sunDirection");
        sunColor = GetShaderLocation(Shader, "sunColor");
        ambientColor = GetShaderLocation(Shader, "ambientColor");
        rimColor = GetShaderLocation(Shader, "rimColor");
        paintLift = GetShaderLocation(Shader, "paintLift");
        viewPosition = GetShaderLocation(Shader, "viewPosition");
        fogColor = GetShaderLocation(Shader, "fogColor");
        fogRange = GetShaderLocation(Shader, "fogRange");
        HighlightColor = GetShaderLocation(Shader, "highlightColor");
        time = GetShaderLocation(Shader, "time");
    }

    public Shader Shader { get; }

    /// <summary>The material's "_SunColor" highlight; -1 when the shader has none.</summary>
    public int HighlightColor { get; }

    /// <summary>Where Raylib bound one of its standard uniforms (mvp, matModel, colDiffuse…); -1 when the shader does not use it.</summary>
    public int Location(ShaderLocationIndex index) => Shader.Locs[(int)index];

    public void SetFrame(in FrameLighting lighting)
    {
        SetShaderValue(Shader, sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientColor, lighting.Ambient, ShaderUniformDataType.Vec3);
        // One check covers both uniforms, as only the lit fragment shader declares them; a shader
        // with paintLift but no rimColor would never receive it.
        if (rimColor >= 0)
        {
            SetShaderValue(Shader, rimColor, lighting.RimColor, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, paintLift, lighting.PaintLift, ShaderUniformDataType.Float);
        }
        SetShaderValue(Shader, viewPosition, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
        // Only the water's vertex shader declares time, to move its waves.
        if (time >= 0)
        {
            SetShaderValue(Shader, time, lighting.Time, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// Raylib leaves its default shader loaded here, so disposing after a failed compile does not
    /// take it from other drawing.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}
