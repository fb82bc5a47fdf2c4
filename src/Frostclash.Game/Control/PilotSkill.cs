using Frostclash.Battle;

namespace Frostclash.Control;

/// <summary>How well the autopilot plays: how often it looks at the field, how far off it aims, what sizes it throws at.</summary>
/// <param name="AimErrorDegrees">Each look aims off the target by up to this much either way; 0 aims true.</param>
public sealed record PilotSkill(float MinThinkSeconds, float MaxThinkSeconds, float AimErrorDegrees, float MinWantedSize, float MaxWantedSize)
{
    /// <summary>A practised player: quick looks, true aim, snowballs grown to a good size first.</summary>
    public static readonly PilotSkill Skilled = new(Autopilot.MinThinkSeconds, Autopilot.MaxThinkSeconds, 0f,
        Autopilot.MinWantedSize, Autopilot.MaxWantedSize);

    /// <summary>A beginner: slow looks, aim off by up to 20°, and a throw at any size the snowball can be thrown at.</summary>
    public static readonly PilotSkill Novice = new(0.5f, 0.8f, 20f, BallHolderController.SmallestThrowableSize, 2.5f);

    public static PilotSkill Of(Pilot pilot) => pilot == Pilot.Novice ? Novice : Skilled;
}
