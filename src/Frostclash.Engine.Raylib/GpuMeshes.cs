using System.Numerics;
using static Raylib_cs.Raylib;
using EngineMesh = Frostclash.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// The GPU copies of the engine's meshes, one per sub-mesh, uploaded on first draw: with every triangle, or
/// with the visible ones only (<see cref="EngineMesh.GetVisibleTriangles"/>), each made when first asked
/// for. Copies of meshes that have not been drawn for a while are let go, so meshes a game drops do not
/// pile up on the GPU.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private const int FramesKeptUnused = 600;

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> unused = [];
    private int frame;

    public RaylibMesh Get(EngineMesh mesh, int subMesh, bool visibleOnly = false)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            entries[mesh] = entry;
        }

        entry.LastUsedFrame = frame;
        var parts = visibleOnly
            ? entry.Visible ??= Upload(mesh, visibleOnly: true)
            : entry.Whole ??= Upload(mesh, visibleOnly: false);
        return parts[Math.Min(subMesh, parts.Length - 1)];
    }

    /// <summary>Ends a frame: every so often, frees what has not been drawn lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % FramesKeptUnused != 0)
        {
            return;
        }

        unused.Clear();
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsedFrame > FramesKeptUnused)
            {
                unused.Add(mesh);
            }
        }

        foreach (var mesh in unused)
        {
            Unload(entries[mesh]);
            entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Unload(entry);
        }

        entries.Clear();
    }

    private static RaylibMesh[] Upload(EngineMesh mesh, bool visibleOnly)
    {
        var parts = new RaylibMesh[mesh.SubMeshCount];
        for (int s = 0; s < parts.Length; s++)
        {
            var triangles = visibleOnly ? mesh.GetVisibleTriangles(s) : mesh.GetTriangles(s);
            var gpu = new RaylibMesh(mesh.VertexCount, triangles.Length / 3);
            gpu.AllocVertices();
            gpu.AllocNormals();
            gpu.AllocIndices();
            mesh.Positions.CopyTo(gpu.VerticesAs<Vector3>());
            mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
            var indices = gpu.IndicesAs<ushort>();
            for (int i = 0; i < triangles.Length; i++)
            {
                indices[i] = (ushort)triangles[i];
            }

            if (mesh.HasColors)
            {
                gpu.AllocColors();
                var colors = gpu.ColorsAs<Raylib_cs.Color>();
                for (int i = 0; i < mesh.VertexCount; i++)
                {
                    colors[i] = mesh.Colors[i].ToRaylib();
                }
            }

            UploadMesh(ref gpu, false);
            parts[s] = gpu;
        }

        return parts;
    }

    private static void Unload(Entry entry)
    {
        Unload(entry.Whole);
        Unload(entry.Visible);
    }

    private static void Unload(RaylibMesh[]? parts)
    {
        foreach (var part in parts ?? [])
        {
            UnloadMesh(part);
        }
    }

    private sealed class Entry
    {
        public RaylibMesh[]? Whole { get; set; }
        public RaylibMesh[]? Visible { get; set; }
        public int LastUsedFrame { get; set; }
    }
}
