using System.Numerics;

namespace Frostclash.Engine.Rendering;

/// <summary>A point of a trail: where it was laid, and when (game time, seconds).</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
