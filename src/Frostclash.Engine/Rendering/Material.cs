namespace Frostclash.Engine.Rendering;

/// <summary>
/// How a surface looks: a shading model and named colour properties. "_Color" is the base colour (white
/// unless set); "_SunColor", when set, is the colour of the sun's highlight on the surface. A colour with
/// alpha below 1 is drawn see-through, after everything opaque. One material may be shared by several
/// renderers: a change shows on all of them.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string SunColorProperty = "_SunColor";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(Color color, MaterialShading shading = MaterialShading.Lit, string name = "material")
    {
        Name = name;
        Shading = shading;
        colors[ColorProperty] = color;
    }

    public Material()
        : this(Color.White)
    {
    }

    public string Name { get; set; }
    public MaterialShading Shading { get; set; }

    /// <summary>The "_Color" property.</summary>
    public Color Color
    {
        get => colors[ColorProperty];
        set => colors[ColorProperty] = value;
    }

    public void SetColor(string property, Color color)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        colors[property] = color;
    }

    /// <summary>The named colour; black when the material has no such property.</summary>
    public Color GetColor(string property) => colors.GetValueOrDefault(property, Color.Black);

    public bool TryGetColor(string property, out Color color) => colors.TryGetValue(property, out color);


    /// <summary>A separate material with the same shading and colours.</summary>
    public Material Copy()
    {
        var copy = new Material(Color, Shading, Name);
        foreach (var (property, color) in colors)
        {
            copy.colors[property] = color;
        }

        return copy;
    }
}
