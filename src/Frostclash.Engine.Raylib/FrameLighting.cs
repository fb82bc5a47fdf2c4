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

    /// <summary>
    /// A figure shown in the UI (a skin's card, the matching panel): lit as a photographer would, a warm key
    /// light from over the camera's left shoulder and a soft fill, whatever the round's time of day, so that a
    /// skin's colours read the same on its card by night as by day.
    /// </summary>
    public static FrameLighting Studio(RenderWorld world, Camera camera, float time)
    {
        var view = camera.Transform;
        var keyLight = Vector3.Normalize(view.Forward * 0.75f - view.Up * 0.55f + view.Right * 0.35f);
        return new FrameLighting(
            keyLight,
            new Vector3(1f, 0.96f, 0.88f),
            new Vector3(0.42f, 0.46f, 0.56f),
            Vector3.Zero,
            0f,
            view.Position,
            world.HorizonColor.Rgb(),
            new Vector2(camera.FarClip * 10f, camera.FarClip * 10f + 1f),
            time);
    }
}
