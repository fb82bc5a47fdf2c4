using System.Numerics;

namespace Frostclash.Engine.Rendering;

/// <summary>One sub-mesh of a renderer in one material: a single draw call of a host.</summary>
/// <param name="Mesh">What to draw: the renderer's mesh, or the one of its <see cref="Rendering.Mesh.Tiles"/> in view.</param>
/// <param name="Model">The renderer's local-to-world matrix this frame (row vectors).</param>
/// <param name="InsideHidden">
/// The renderer draws every sub-mesh of its mesh opaque and as it is (no water's waves), so whatever lies
/// inside the mesh's closed parts never shows: a host may draw <see cref="Mesh.GetVisibleTriangles"/> only.
/// </param>
public readonly record struct MeshDraw(MeshRenderer Renderer, Mesh Mesh, int SubMesh, Material Material, Matrix4x4 Model, bool InsideHidden);
