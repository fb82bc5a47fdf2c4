using System.Numerics;
using Frostclash.Engine.Rendering;
using Raylib_cs;
using RaylibMesh = Raylib_cs.Mesh;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Draws meshes through the 3D shaders with only the state each draw changes: the shader is bound when
/// it changes, the view and projection once for it, a material's colours only when they differ from the
/// last draw's, and per draw its matrices and vertex array. Raylib's DrawMesh would bind and unbind the
/// shader, a texture none of these shaders samples and every matrix on each call. The matrices are worked
/// out by Raylib's own functions, as DrawMesh does, so a picture stays the same to the last bit.
/// </summary>
internal sealed unsafe class MeshDrawer
{
    private ShaderProgram? program;
    private Matrix4x4 view;
    private Matrix4x4 projection;
    private Vector4 diffuse;
    private Vector4 highlight;

    /// <summary>Where the draws are counted, for a benchmark; none in play.</summary>
    public FrameRecord? Record { get; set; }

    /// <summary>Starts a run of draws with the view and projection now on Rlgl's matrices (Raylib's form).</summary>
    public void Begin()
    {
        program = null;
        view = Rlgl.GetMatrixModelview();
        projection = Rlgl.GetMatrixProjection();
    }

    /// <param name="model">Local to world, for row vectors (the engine's form).</param>
    public void Draw(ShaderProgram shader, RaylibMesh mesh, Rendering.Material material, Matrix4x4 model)
    {
        if (mesh.TriangleCount == 0)
        {
            // A part wholly hidden inside others, drawn as its visible triangles: nothing.
            return;
        }

        if (shader != program)
        {
            Use(shader);
        }

        // Raylib hands the colour to the shader as its bytes over 255.
        var color = material.Color.ToRaylib();
        var nextDiffuse = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        if (nextDiffuse != diffuse)
        {
            diffuse = nextDiffuse;
            SetVector(shader.Location(ShaderLocationIndex.ColorDiffuse), diffuse);
        }

        var nextHighlight = material.TryGetColor(Rendering.Material.SunColorProperty, out var sun) ? sun.ToVector4() : Vector4.Zero;
        if (nextHighlight != highlight)
        {
            highlight = nextHighlight;
            SetVector(shader.HighlightColor, highlight);
        }

        var matModel = model.ToRaylib();
        SetMatrix(shader.Location(ShaderLocationIndex.MatrixModel), matModel);
        int normal = shader.Location(ShaderLocationIndex.MatrixNormal);
        if (normal >= 0)
        {
            Rlgl.SetUniformMatrix(normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(matModel)));
        }

        var modelView = Raymath.MatrixMultiply(matModel, view);
        Rlgl.SetUniformMatrix(shader.Location(ShaderLocationIndex.MatrixMvp), Raymath.MatrixMultiply(modelView, projection));
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        if (Record is { } record)
        {
            record.MeshDraws++;
            record.MeshIndices += mesh.TriangleCount * 3;
        }
    }

    /// <summary>Ends the run: Rlgl's own drawing finds no shader or vertex array of ours bound.</summary>
    public void End()
    {
        if (program is null)
        {
            return;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        program = null;
    }

    private void Use(ShaderProgram shader)
    {
        program = shader;
        Rlgl.EnableShader(shader.Shader.Id);
        SetMatrix(shader.Location(ShaderLocationIndex.MatrixView), view);
        SetMatrix(shader.Location(ShaderLocationIndex.MatrixProjection), projection);
        // A new shader holds whatever colours it was last given: set them on its first draw.
        diffuse = new Vector4(float.NaN);
        highlight = new Vector4(float.NaN);
    }

    private static void SetMatrix(int location, Matrix4x4 matrix)
    {
        if (location >= 0)
        {
            Rlgl.SetUniformMatrix(location, matrix);
        }
    }

    private static void SetVector(int location, Vector4 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
        }
    }
}
