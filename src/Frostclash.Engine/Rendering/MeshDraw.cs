using System.Numerics;

namespace Frostclash.Engine.Rendering;

/// <summary>One sub-mesh of a renderer in one material: a single draw call of a host.</summary>
/// <param name="Model">The renderer's local-to-world matrix this frame (row vectors).</param>
public readonly record struct MeshDraw(MeshRenderer Renderer, int SubMesh, Material Material, Matrix4x4 Model);
