using Frostclash.Engine.Rendering;

namespace DizezUdoraz.User;

/// <summary>
/// One entry of the skin catalogue. <see cref="FullName"/> ("Part/Name") is the identity the selection is
/// saved under; <see cref="Name"/> comes from the payload asset.
/// </summary>
public sealed class Skin
{
    public const string NoName = "NULL";

    public string FullName = "";
    public string Name = "";
    public string Part = "";
    public bool IsSelected;
    public bool IsUsed;

    /// <summary>What unlocks the skin; none means free from the start.</summary>
    public AchievementBase? Achievement;

    public DataAsset? Obj;
    public Sprite? Thumbnail;

    public void SetFullName(string part)
    {
        Part = part;
        Name = Obj?.Name ?? NoName;
        FullName = $"{Part}/{Name}";
    }

    /// <summary>The part of a full name: the text before its first "/" (all of it when there is none).</summary>
    public static string GetPart(string name)
    {
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? name : name[..slash];
    }

    public bool IsDefault() => Achievement is null;

    public bool IsAvailable() => IsDefault() || Achievement!.IsUnlocked;

    /// <summary>Unlocked but never chosen.</summary>
    public bool IsNew() => IsAvailable() && !IsUsed;
}
