using System.Numerics;

namespace Frostclash.Engine.Rendering;

/// <summary>A soft round shadow lying flat at <see cref="Center"/>: where a caster's shadow falls on a receiver.</summary>
public readonly record struct ShadowBlob(Vector3 Center, float Radius, float Opacity)
{
    /// <summary>A caster this far above its receiver, in multiples of its radius, casts no shadow any more.</summary>
    public const float FadeHeight = 6f;

    /// <summary>
    /// The blobs of every shadow caster in <paramref name="world"/> (on the layers <paramref name="cullingMask"/>
    /// takes): each falls straight down onto the highest receiver top beneath the caster's centre that is not
    /// above the caster's bottom, leaning a little away from the sun, and fades as the caster rises. Casters over no receiver (over water) have none.
    /// </summary>
    public static void Collect(RenderWorld world, int cullingMask, List<ShadowBlob> blobs)
    {
        // Shadows lean away from the sun, a little: enough to show where the light comes from.
        var lean = world.Sun is { } sun && sun.Direction.Y < -0.2f
            ? new Vector3(sun.Direction.X, 0f, sun.Direction.Z) / -sun.Direction.Y
            : Vector3.Zero;
        blobs.Clear();
        var renderers = world.MeshRenderers;
        for (int c = 0; c < renderers.Count; c++)
        {
            var caster = renderers[c];
            if (!caster.CastShadows || caster.Mesh is null || (cullingMask & (1 << (caster.SceneObject.Layer & 31))) == 0)
            {
                continue;
            }

            // Unrotated size: a rolling ball's box would grow as it turns, and lift its bottom off the floor.
            var center = caster.Transform.TransformPoint(caster.Mesh.Bounds.Center);
            var half = caster.Mesh.Bounds.Size * caster.Transform.LossyScale * 0.5f;
            float radius = MathF.Max(MathF.Abs(half.X), MathF.Abs(half.Z));
            float bottom = center.Y - MathF.Abs(half.Y);
            float? floor = null;
            for (int r = 0; r < renderers.Count; r++)
            {
                var receiver = renderers[r];
                if (!receiver.ReceiveShadows || receiver == caster || receiver.Mesh is null)
                {
                    continue;
                }

                var ground = receiver.WorldBounds;
                bool beneath = center.X >= ground.Min.X && center.X <= ground.Max.X &&
                               center.Z >= ground.Min.Z && center.Z <= ground.Max.Z;
                // A little slack: a ball resting on the floor sinks into it by rounding.
                if (beneath && ground.Max.Y <= bottom + radius * 0.25f && (floor is null || ground.Max.Y > floor))
                {
                    floor = ground.Max.Y;
                }
            }

            if (floor is not { } y || radius <= 0f)
            {
                continue;
            }

            float height = MathF.Max(bottom - y, 0f);
            float opacity = 1f - height / (FadeHeight * radius);
            if (opacity > 0f)
            {
                var shift = lean * MathF.Min(center.Y - y, radius) * 0.5f;
                blobs.Add(new ShadowBlob(new Vector3(center.X + shift.X, y, center.Z + shift.Z), radius * (1.3f + 0.15f * height / radius), opacity));
            }
        }
    }
}
