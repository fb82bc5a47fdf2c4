using System.Globalization;

namespace DizezUdoraz.User;

/// <summary>The skins of one part of a character, in the order the skin screen pages through them.</summary>
public sealed class SkinGroup
{
    public string Part = "";
    public List<Skin> Skins = [];

    public bool ContainsNew() => Skins.Exists(skin => skin.IsNew());

    /// <summary>Available skins over all skins; 0 for an empty group.</summary>
    public float GetAvailableRatio() => Skins.Count == 0 ? 0f : AvailableCount() / (float)Skins.Count;

    /// <summary>"available/all", or empty for an empty group.</summary>
    public string GetAvailableRatioText() =>
        Skins.Count == 0 ? "" : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", AvailableCount(), Skins.Count);

    private int AvailableCount() => Skins.Count(skin => skin.IsAvailable());
}
