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
    /// above the caster's bottom, and fades as the caster rises. Casters over no receiver (over water) have none.
    /// </summary>
    public static void Collect(RenderWorld world, int cullingMask, List<ShadowBlob> blobs)
    {
        blobs.Clear();
        var renderers = world.MeshRenderers;
        foreach (var caster in renderers)
        {
            if (!caster.CastShadows || caster.Mesh is null || (cullingMask & (1 << (caster.SceneObject.Layer & 31))) == 0)
            {
                continue;
            }

            var body = caster.WorldBounds;
            var center = body.Center;
            float radius = MathF.Max(body.Size.X, body.Size.Z) * 0.5f;
            float? floor = null;
            foreach (var receiver in renderers)
            {
                if (!receiver.ReceiveShadows || receiver == caster || receiver.Mesh is null)
                {
                    continue;
                }

                var ground = receiver.WorldBounds;
                bool beneath = center.X >= ground.Min.X && center.X <= ground.Max.X &&
                               center.Z >= ground.Min.Z && center.Z <= ground.Max.Z;
                // A little slack: a ball resting on the floor sinks into it by rounding.
                if (beneath && ground.Max.Y <= body.Min.Y + radius * 0.25f && (floor is null || ground.Max.Y > floor))
                {
                    floor = ground.Max.Y;
                }
            }

            if (floor is not { } y || radius <= 0f)
            {
                continue;
            }

            float height = MathF.Max(body.Min.Y - y, 0f);
            float opacity = 1f - height / (FadeHeight * radius);
            if (opacity > 0f)
            {
                blobs.Add(new ShadowBlob(new Vector3(center.X, y, center.Z), radius * (1f + 0.15f * height / radius), opacity));
            }
        }
    }
}
