using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform. Material i draws sub-mesh i; materials beyond the last sub-mesh
/// draw the last one again (an overlay). A shadow caster gets a soft blob shadow on the receiver below it.
/// </summary>
public sealed class MeshRenderer : Component
{
    private readonly List<Material> materials = [new Material()];

    public Mesh? Mesh { get; set; }

    /// <summary>This renderer's materials, in sub-mesh order; never empty.</summary>
    public IReadOnlyList<Material> Materials => materials;

    /// <summary>The first material.</summary>
    public Material Material
    {
        get => materials[0];
        set => materials[0] = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool CastShadows { get; set; }

    /// <summary>Whether blob shadows of casters above fall on this renderer (flat tops such as a floor).</summary>
    public bool ReceiveShadows { get; set; }

    public void SetMaterials(params Material[] list)
    {
        if (list.Length == 0)
        {
            throw new ArgumentException("A renderer needs at least one material", nameof(list));
        }

        materials.Clear();
        materials.AddRange(list);
    }

    /// <summary>The mesh's bounds in world space; empty at the object's position without a mesh.</summary>
    public Bounds WorldBounds => Mesh is null
        ? new Bounds(Transform.Position, Transform.Position)
        : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnable() => RenderWorld.Of(Scene).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Scene).Remove(this);
}
