namespace Frostclash.Engine.Rendering;

/// <summary>How a host lights a material.</summary>
public enum MaterialShading
{
    /// <summary>Sun, ambient light and fog, smooth over the mesh's normals.</summary>
    Lit,

    /// <summary>The colour as it is, with fog.</summary>
    Unlit,

    /// <summary>A gently moving surface in flat facets, lit, with the sun's highlight in "_SunColor".</summary>
    Water,
}
