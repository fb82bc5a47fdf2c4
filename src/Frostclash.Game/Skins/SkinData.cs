using DizezUdoraz;
using Frostclash.Engine.Scenes;

namespace Frostclash.Skins;

/// <summary>The payload of a catalogue skin: the model a character wearing it shows.</summary>
public sealed class SkinData : DataAsset
{
    /// <summary>A template whose root carries a <see cref="Battle.Model"/>.</summary>
    public ObjectTemplate? SkinPrefab { get; init; }

    /// <summary>Whether the skin screen offers a colour choice for this skin.</summary>
    public bool CanChangeColor { get; init; } = true;
}
