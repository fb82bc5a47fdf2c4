namespace Frostclash.Control;

/// <summary>Which player the autopilot plays as: a beginner or a practised hand.</summary>
public enum Pilot
{
    Novice,
    Skilled,
}
