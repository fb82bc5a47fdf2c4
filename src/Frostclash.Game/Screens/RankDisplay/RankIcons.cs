using DizezUdoraz;
using Frostclash.Engine.Rendering;

namespace Frostclash.Screens.RankDisplay;

/// <summary>The table of rank icons and names: every screen that shows a rank asks it for the icon (or name) of a rank index.</summary>
public sealed class RankIcons : SceneSingleton<RankIcons>
{
    /// <summary>Index = rank; set by RankScreens.</summary>
    public IReadOnlyList<Sprite> rankIcons { get; set; } = [];

    /// <summary>Index = rank; set by RankScreens.</summary>
    public IReadOnlyList<string> rankNames { get; set; } = [];

    /// <summary>The icon of <paramref name="rank"/>, clamped to the table; none while the table is empty.</summary>
    public Sprite? GetImageFromIdx(int rank) =>
        rankIcons.Count == 0 ? null : rankIcons[Math.Clamp(rank, 0, rankIcons.Count - 1)];

    /// <summary>The name of <paramref name="rank"/>, clamped to the table; empty while the table is.</summary>
    public string GetNameFromIdx(int rank) =>
        rankNames.Count == 0 ? "" : rankNames[Math.Clamp(rank, 0, rankNames.Count - 1)];
}
