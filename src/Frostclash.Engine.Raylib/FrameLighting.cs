using System.Numerics;
using Frostclash.Engine.Rendering;
using Camera = Frostclash.Engine.Rendering.Camera;

namespace Frostclash.Engine.Raylib;

/// <summary>The per-frame uniforms every 3D shader shares.</summary>
internal readonly record struct FrameLighting(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 Ambient,
    Vector3 RimColor,
    float PaintLift,
    Vector3 ViewPosition,
    Vector3 FogColor,
    Vector2 FogRange,
    float Time)
{
    /// <summary>How <paramref name="world"/> is lit for <paramref name="camera"/>, <paramref name="time"/> seconds into the game.</summary>
    public static FrameLighting For(RenderWorld world, Camera camera, float time)
    {
        var sun = world.Sun;
        return new FrameLighting(
            sun?.Direction ?? -Vector3.UnitY,
            sun is null ? Vector3.Zero : (sun.Color * sun.Intensity).Rgb(),
            world.Ambient.Rgb(),
            world.RimLight.Rgb(),
            world.PaintLift,
            camera.Transform.Position,
            world.HorizonColor.Rgb(),
            new Vector2(world.FogStart, MathF.Max(world.FogEnd, world.FogStart + 0.01f)),
            time);
    }
}
