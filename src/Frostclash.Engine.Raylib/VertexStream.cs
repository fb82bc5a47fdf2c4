using System.Numerics;
using Raylib_cs;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Vertices written straight into arrays and drawn as indexed triangles through Rlgl's default shader in
/// one call, with the view and projection on Rlgl's matrices: what the trails, particles and blob shadows
/// would otherwise hand Rlgl one call a vertex. It draws what Rlgl's own batch would (the same shader,
/// colours as bytes the way Rlgl turns them, the same corners in the same order), and a ribbon's vertices
/// can be shared between its segments. The arrays grow when a frame needs more and are kept.
/// </summary>
internal sealed unsafe class VertexStream : IDisposable
{
    /// <summary>Indices are 16 bits: a draw holds at most this many vertices.</summary>
    public const int MaxVertices = 65535;

    private float[] positions = new float[3 * 1024];
    private float[] texcoords = new float[2 * 1024];
    private byte[] colors = new byte[4 * 1024];
    private ushort[] indices = new ushort[6 * 1024];
    private int vertexCount;
    private int indexCount;
    private uint vertexArray;
    private uint positionBuffer, texcoordBuffer, colorBuffer, indexBuffer;
    private int gpuVertexCapacity;
    private int gpuIndexCapacity;

    public int VertexCount => vertexCount;

    /// <summary>The frame record and camera pass the draws are written into, for a benchmark; none in play.</summary>
    public (FrameRecord Record, FrameRecord.CameraPass Pass)? RecordInto { get; set; }

    /// <summary>Draws what is there first when <paramref name="vertices"/> more would not fit in one draw.</summary>
    public void Reserve(int vertices, uint textureId)
    {
        if (vertexCount + vertices > MaxVertices)
        {
            Draw(textureId);
        }
    }

    /// <summary>Adds a vertex and gives its index in this draw. The colour's channels are 0–1, made bytes as Rlgl makes them.</summary>
    public int Vertex(Vector3 position, Rendering.Color color, Vector2 texcoord = default)
    {
        if (vertexCount == positions.Length / 3)
        {
            Array.Resize(ref positions, positions.Length * 2);
            Array.Resize(ref texcoords, texcoords.Length * 2);
            Array.Resize(ref colors, colors.Length * 2);
        }

        int v = vertexCount++;
        positions[3 * v] = position.X;
        positions[3 * v + 1] = position.Y;
        positions[3 * v + 2] = position.Z;
        texcoords[2 * v] = texcoord.X;
        texcoords[2 * v + 1] = texcoord.Y;
        colors[4 * v] = ToByte(color.R);
        colors[4 * v + 1] = ToByte(color.G);
        colors[4 * v + 2] = ToByte(color.B);
        colors[4 * v + 3] = ToByte(color.A);
        return v;
    }

    public void Triangle(int a, int b, int c)
    {
        if (indexCount + 3 > indices.Length)
        {
            Array.Resize(ref indices, indices.Length * 2);
        }

        indices[indexCount++] = (ushort)a;
        indices[indexCount++] = (ushort)b;
        indices[indexCount++] = (ushort)c;
    }

    /// <summary>Two triangles over four corners given in turn round the quad, split as Rlgl splits its quads.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Draws what was added, textured with <paramref name="textureId"/>, and starts again empty.</summary>
    public void Draw(uint textureId)
    {
        if (indexCount == 0)
        {
            vertexCount = 0;
            return;
        }

        // Whatever Rlgl has batched goes first, as it would have.
        Rlgl.DrawRenderBatchActive();
        Upload();
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
        if (RecordInto is var (record, pass))
        {
            Note(record, pass.Streams, textureId);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        vertexCount = 0;
        indexCount = 0;
    }

    public void Dispose() => Release();

    private void Note(FrameRecord record, List<FrameRecord.StreamDraw> draws, uint textureId)
    {
        record.StreamDraws++;
        record.StreamIndices += indexCount;
        int vertexStart = record.Vertices.Count, indexStart = record.Indices.Count;
        for (int v = 0; v < vertexCount; v++)
        {
            record.Vertices.Add(new FrameRecord.StreamVertex(
                new Vector3(positions[3 * v], positions[3 * v + 1], positions[3 * v + 2]),
                new Raylib_cs.Color(colors[4 * v], colors[4 * v + 1], colors[4 * v + 2], colors[4 * v + 3]),
                new Vector2(texcoords[2 * v], texcoords[2 * v + 1])));
        }

        record.Indices.AddRange(indices.AsSpan(0, indexCount));
        draws.Add(new FrameRecord.StreamDraw(textureId, vertexStart, vertexCount, indexStart, indexCount));
    }

    // As Rlgl does: scaled and cut, not rounded.
    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f);

    private void Upload()
    {
        if (vertexCount > gpuVertexCapacity || indexCount > gpuIndexCapacity)
        {
            Release();
            Create(positions.Length / 3, indices.Length);
        }

        fixed (float* p = positions)
        fixed (float* t = texcoords)
        fixed (byte* c = colors)
        fixed (ushort* i = indices)
        {
            Rlgl.UpdateVertexBuffer(positionBuffer, p, vertexCount * 3 * sizeof(float), 0);
            Rlgl.UpdateVertexBuffer(texcoordBuffer, t, vertexCount * 2 * sizeof(float), 0);
            Rlgl.UpdateVertexBuffer(colorBuffer, c, vertexCount * 4, 0);
            Rlgl.UpdateVertexBufferElements(indexBuffer, i, indexCount * sizeof(ushort), 0);
        }
    }

    private void Create(int vertices, int indexSlots)
    {
        const int FloatType = 0x1406;
        const int UnsignedByteType = 0x1401;
        var locations = Rlgl.GetShaderLocsDefault();
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        positionBuffer = Attribute(locations[(int)ShaderLocationIndex.VertexPosition], vertices * 3 * sizeof(float), 3, FloatType, false);
        texcoordBuffer = Attribute(locations[(int)ShaderLocationIndex.VertexTexcoord01], vertices * 2 * sizeof(float), 2, FloatType, false);
        colorBuffer = Attribute(locations[(int)ShaderLocationIndex.VertexColor], vertices * 4, 4, UnsignedByteType, true);
        indexBuffer = Rlgl.LoadVertexBufferElement(null, indexSlots * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        gpuVertexCapacity = vertices;
        gpuIndexCapacity = indexSlots;
    }

    private static uint Attribute(int location, int bytes, int size, int type, bool normalized)
    {
        uint buffer = Rlgl.LoadVertexBuffer(null, bytes, true);
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return buffer;
    }

    private void Release()
    {
        if (vertexArray == 0)
        {
            return;
        }

        Rlgl.UnloadVertexBuffer(positionBuffer);
        Rlgl.UnloadVertexBuffer(texcoordBuffer);
        Rlgl.UnloadVertexBuffer(colorBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        Rlgl.UnloadVertexArray(vertexArray);
        vertexArray = 0;
        gpuVertexCapacity = gpuIndexCapacity = 0;
    }
}
