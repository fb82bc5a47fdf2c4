namespace Frostclash.Services.Ads;

/// <summary>What an ad network says a watched video earned; the game counts only that it came.</summary>
public readonly record struct AdReward(string Label, int Amount);
