using Frostclash.Control;

namespace Frostclash.Content;

/// <summary>One difficulty tab of the settings screen: its name and how the opponents think there.</summary>
public sealed record DifficultyTab(Difficulty Difficulty, string Label, OpponentThinking Opponents);
