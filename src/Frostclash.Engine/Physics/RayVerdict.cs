namespace Frostclash.Engine.Physics;

/// <summary>What a collider can tell of a ray without Jitter's ray cast: it meets it, it misses, or ask Jitter.</summary>
public enum RayVerdict
{
    Unsure,
    Hit,
    Miss,
}
