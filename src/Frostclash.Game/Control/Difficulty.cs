namespace Frostclash.Control;

/// <summary>How hard the opponents play, as the player chooses; <see cref="Standard"/> is the game as designed.</summary>
public enum Difficulty
{
    Relaxed,
    Standard,
    Fierce,
}
