namespace Frostclash.Engine.Physics;

/// <summary>
/// Named physics layers (0 to 31) and masks of them. Layer 0 is "Default"; the game names its own layers
/// once at start-up.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Everything = ~0;

    private static readonly string?[] Names = new string?[32];

    static Layers() => Names[Default] = "Default";

    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        Names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }
}
