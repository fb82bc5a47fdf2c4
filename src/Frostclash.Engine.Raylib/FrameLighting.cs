using System.Numerics;

namespace Frostclash.Engine.Raylib;

/// <summary>The per-frame uniforms every 3D shader shares.</summary>
internal readonly record struct FrameLighting(
    Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, Vector3 ViewPosition, Vector3 FogColor, Vector2 FogRange, float Time);
