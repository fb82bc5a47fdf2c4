using System.Numerics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Presentation;

/// <summary>Rises and sinks gently about where it was placed, as something afloat on a swell.</summary>
public sealed class Bobbing : Component
{
    private Vector3 rest;

    /// <summary>Height of the rise above and the sink below the resting place.</summary>
    public float Amplitude { get; set; } = 0.12f;

    /// <summary>Seconds for one rise and sink.</summary>
    public float Period { get; set; } = 3f;

    /// <summary>Where in its swing it starts, 0 to 1, so neighbours do not bob in step.</summary>
    public float Phase { get; set; }

    protected override void OnFirstRun() => rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        // In double: game time in float loses the smoothness of the swing after a few hours.
        double turn = Scene.Clock.TimeAsDouble / Period + Phase;
        Transform.LocalPosition = rest + new Vector3(0f, (float)Math.Sin(turn * 2.0 * Math.PI) * Amplitude, 0f);
    }
}
