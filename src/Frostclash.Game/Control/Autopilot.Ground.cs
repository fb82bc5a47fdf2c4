using System.Numerics;
using Frostclash.Engine.Physics;

namespace Frostclash.Control;

/// <summary>
/// Keeping off the edge: the ground ahead is probed with rays cast down against the field's layer, as the
/// opponents do, and a heading whose probes find water gives way to the nearest one that stays on the ice,
/// leaning towards the middle of the field. A pilot that looks less often looks as much farther ahead, as a
/// player who reacts slowly still sees the shore coming.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Probe distances ahead of a practised pilot: far enough for a look's worth of walking and a knock.</summary>
    private static readonly float[] ProbeDistances = [1f, 2.2f, 3.6f];

    /// <summary>Sideways offset of the side probes, so a heading does not skim the shore.</summary>
    private const float ProbeWidth = 0.8f;

    private const float ProbeHeight = 1f;
    private const float ProbeLength = 3f;
    private const int HeadingsTried = 16;

    /// <summary>How much a way towards the middle is preferred over one close to the wanted heading.</summary>
    private const float MiddlePull = 0.6f;

    /// <summary>The wanted heading if it stays on the ice, else the best one that does; the middle when none does.</summary>
    private Vector3 SafeHeading(Vector3 position, Vector3 wanted)
    {
        if (IsOnIce(position, wanted))
        {
            return wanted;
        }

        // The middle of every field is ice for good: the claw sets the rescued down there.
        var flat = Flat(position);
        var towardsMiddle = flat.LengthSquared() > 0.25f ? -Vector3.Normalize(flat) : wanted;
        var best = towardsMiddle;
        float bestScore = float.MinValue;
        for (int i = 1; i < HeadingsTried; i++)
        {
            var candidate = Turned(wanted, i * 360f / HeadingsTried);
            float score = Vector3.Dot(candidate, wanted) + MiddlePull * Vector3.Dot(candidate, towardsMiddle);
            if (score > bestScore && IsOnIce(position, candidate))
            {
                best = candidate;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>Ground under every probe along <paramref name="heading"/>, and on both sides of the middle one.</summary>
    private bool IsOnIce(Vector3 position, Vector3 heading)
    {
        var side = new Vector3(heading.Z, 0f, -heading.X) * ProbeWidth;
        float reach = Skill.MaxThinkSeconds / MaxThinkSeconds;
        for (int i = 0; i < ProbeDistances.Length; i++)
        {
            var point = position + heading * (ProbeDistances[i] * reach);
            if (!HasGround(point) || (i == 1 && !(HasGround(point + side) && HasGround(point - side))))
            {
                return false;
            }
        }

        return true;
    }

    private bool HasGround(Vector3 point) =>
        Scene.Physics.Raycast(point + new Vector3(0f, ProbeHeight, 0f), -Vector3.UnitY, ProbeLength, groundMask);
}
