using System.Numerics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Demo;

/// <summary>Moves its object round a circle on the snow and turns <see cref="Ball"/> as a rolling ball turns.</summary>
public sealed class Orbit : Component
{
    public float Radius { get; set; } = 3f;

    /// <summary>Radians a second; negative goes clockwise seen from above.</summary>
    public float Speed { get; set; } = 0.5f;

    public float Phase { get; set; }

    public Transform? Ball { get; set; }

    /// <summary>Height of the ball's centre: its radius, so it sits on the snow.</summary>
    public float Height { get; set; } = 0.5f;

    protected override void OnFrame()
    {
        float angle = Phase + Speed * Scene.Clock.Time;
        Transform.Position = new Vector3(MathF.Cos(angle) * Radius, Height, MathF.Sin(angle) * Radius);
        // Distance rolled over the ball's radius is how far it has turned, about the axis across its path.
        var heading = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)) * MathF.Sign(Speed);
        var axis = Vector3.Cross(Vector3.UnitY, heading);
        float rolled = MathF.Abs(Speed) * Scene.Clock.Time * Radius / Height;
        if (Ball is not null)
        {
            Ball.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), rolled);
        }
    }
}
