using System.Numerics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Control;

/// <summary>The steering of one snowball holder: a direction in the horizontal plane whose length is the speed fraction.</summary>
public abstract class ISnowBallInput : Component
{
    private Vector3 direction;

    /// <summary>Never longer than 1: a longer vector is stored as its unit vector.</summary>
    public Vector3 Direction
    {
        get => direction;
        set => direction = value.Length() > 1f ? Vector3.Normalize(value) : value;
    }
}
