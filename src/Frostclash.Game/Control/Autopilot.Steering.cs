using System.Numerics;
using Frostclash.Battle;

namespace Frostclash.Control;

/// <summary>
/// Steering towards the planned heading by what is seen: the character turns towards its steering only
/// roughly (sideways steering is softened for touch), so the pilot watches its facing and leans its steering
/// until the two agree, as a player leans a drag.
/// </summary>
public sealed partial class Autopilot
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>Facing errors below this are corrected; a larger one is a turn under way.</summary>
    private const float CorrectableError = 25f * Deg;

    private const float MaxLean = 40f * Deg;

    /// <summary>Share of the facing error added to the lean each frame.</summary>
    private const float LeanGain = 0.12f;

    private Vector3 plannedHeading = Vector3.UnitZ;
    private float lean;

    /// <summary>The way the pilot means to go, unit length in the horizontal plane, as of its last look.</summary>
    public Vector3 PlannedHeading => plannedHeading;

    private void Steer(BallHolderController me)
    {
        float wanted = Yaw(plannedHeading);
        float error = WrapAngle(wanted - Yaw(FacingOf(me)));
        if (MathF.Abs(error) < CorrectableError)
        {
            lean = Math.Clamp(lean + LeanGain * error, -MaxLean, MaxLean);
        }

        float aim = wanted + lean;
        Direction = new Vector3(MathF.Sin(aim), 0f, MathF.Cos(aim));
    }

    /// <summary>The angle about the vertical, in radians: 0 along +z, a quarter turn along +x.</summary>
    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z);

    private static float WrapAngle(float radians)
    {
        while (radians > MathF.PI)
        {
            radians -= MathF.Tau;
        }

        while (radians < -MathF.PI)
        {
            radians += MathF.Tau;
        }

        return radians;
    }

    /// <summary><paramref name="v"/> turned by <paramref name="degrees"/> about the vertical, +z towards +x.</summary>
    private static Vector3 Turned(Vector3 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Deg);
        return new Vector3(v.X * cos + v.Z * sin, v.Y, -v.X * sin + v.Z * cos);
    }
}
