namespace DizezUdoraz;

/// <summary>A designer-made data object, known by its name (a skin's payload, an achievement asset).</summary>
public abstract class DataAsset
{
    public string Name { get; init; } = "";
}
