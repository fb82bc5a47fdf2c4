using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Mathematics;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace Frostclash.Control;

/// <summary>
/// Wandering: a new random heading and speed every 0.7 to 2.5 s, a throw now and then once the snowball is
/// big, and on every frame a look at the ground ahead to turn away from the edge of the field. The base of
/// the other behaviours.
/// </summary>
public class AIControllerRandomWalk
{
    private const float NearProbeLength = 1f;
    private const float FarProbeLength = 10f;

    private readonly Quaternion leftTurn = Rotation.Euler(0f, 5f, 0f);
    private readonly Quaternion rightTurn = Rotation.Euler(0f, -5f, 0f);

    /// <summary>Seconds from one re-plan to the next.</summary>
    public float UpdateIntervalTime { get; set; } = 2f;

    /// <summary>Seconds since the last re-plan.</summary>
    public float timer { get; protected set; }

    protected AIInputWrapper input { get; private set; } = null!;
    // Looked up once: the probes ask it several times a frame.
    private PhysicsWorld physics = null!;
    protected BallHolderController? character { get; private set; }
    protected int layerMask { get; private set; }

    protected GameRandom Random => input.Scene.Random;

    /// <summary>How the opponents think at the chosen difficulty.</summary>
    protected static OpponentThinking Thinking => OpponentThinking.Chosen;

    public virtual void Init(AIInputWrapper input, BallHolderController? character, int layerMask)
    {
        this.input = input;
        physics = input.Scene.Physics;
        this.character = character;
        this.layerMask = layerMask;
        UpdateIntervalTime = NextInterval(1f, 2.5f);
    }

    /// <summary>One frame: re-plan and think about throwing when the interval is up, then keep off the edge.</summary>
    public virtual void Update()
    {
        timer += input.Scene.Clock.DeltaTime;
        if (timer >= UpdateIntervalTime)
        {
            // The excess carries over, so re-plans keep their rhythm whatever the frame time.
            timer -= UpdateIntervalTime;
            UpdateAiStatus();
            ThoughtShooting();
        }

        AvoidFalling();
    }

    /// <summary>A random heading at a random speed between a fifth and full.</summary>
    public virtual void UpdateAiStatus()
    {
        UpdateIntervalTime = NextInterval(0.7f, 2.5f);
        float x = Random.Range(-1f, 1f);
        float z = Random.Range(-1f, 1f);
        input.Direction = Vectors.SafeNormalize(new Vector3(x, 0f, z)) * Random.Range(0.2f, 1f);
    }

    /// <summary>Throws once the snowball has grown past a size drawn afresh each time, between 1 and 2.5.</summary>
    public virtual void ThoughtShooting()
    {
        if (character?.heldBall is not { } ball)
        {
            return;
        }

        if (ball.Size > ReadySize(1f, 2.5f))
        {
            character.Shoot();
        }
    }

    /// <summary>Seconds until the next decision: drawn from the designed range, then stretched or shrunk by the difficulty.</summary>
    protected float NextInterval(float min, float max) => Random.Range(min, max) * Thinking.IntervalScale;

    /// <summary>A snowball size to wait for: drawn from the designed range, then scaled by the difficulty.</summary>
    protected float ReadySize(float min, float max) => Random.Range(min, max) * Thinking.ReadySizeScale;

    /// <summary>
    /// Probes the ground ahead with downward rays and turns away from the edge: near probes 5 units ahead
    /// and to both sides of that point, and, when none of them finds ground, far probes 10 units ahead.
    /// </summary>
    public void AvoidFalling()
    {
        var direction = input.Direction;
        if (direction.LengthSquared() == 0f || character is null)
        {
            return;
        }

        var n = Vector3.Normalize(direction);
        var p = character.Transform.Position + new Vector3(0f, 0.5f, 0f);
        var a = p + 2f * n;
        // The holder's own right, not the heading's: the side probes follow where it faces.
        var right = character.Transform.Right;

        bool front = Probe(a + 3f * n, NearProbeLength);
        bool left = Probe(a - 3f * right, NearProbeLength);
        bool rightSide = Probe(a + 3f * right, NearProbeLength);
        if (front || left || rightSide)
        {
            if (!front)
            {
                direction = QuarterTurn(direction, clockwise: Random.Value >= 0.5f);
                timer = 0f;
            }

            // Either side alone nudges the same way; only the far probes tell the two sides apart.
            if (left != rightSide)
            {
                direction = Vector3.Transform(direction, leftTurn);
            }

            input.Direction = direction;
            return;
        }

        var b = a + 5f * n;
        bool farFront = Probe(b + 3f * n, FarProbeLength);
        bool farLeft = Probe(b - 6f * right, FarProbeLength);
        bool farRight = Probe(b + 6f * right, FarProbeLength);
        if (!farFront && !farLeft && !farRight)
        {
            input.Direction = QuarterTurn(direction, clockwise: true);
        }
        else if (farLeft != farRight)
        {
            input.Direction = Vector3.Transform(direction, farLeft ? leftTurn : rightTurn);
        }
    }

    private bool Probe(Vector3 origin, float length) =>
        physics.Raycast(origin, -Vector3.UnitY, length, layerMask);

    /// <summary>A quarter turn about the vertical, exact; clockwise seen from above turns +z towards +x (+90°).</summary>
    private static Vector3 QuarterTurn(Vector3 v, bool clockwise) =>
        clockwise ? new Vector3(v.Z, v.Y, -v.X) : new Vector3(-v.Z, v.Y, v.X);
}
