using System.Numerics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Rendering;

/// <summary>The directional sun: it shines along its object's forward direction, with one colour.</summary>
public sealed class SunLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Multiplies <see cref="Color"/>.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Unit direction the light travels in, world space.</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected internal override void OnEnable() => RenderWorld.Of(Scene).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Scene).Remove(this);
}
