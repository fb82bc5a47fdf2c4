using Jitter2.Dynamics;

namespace Frostclash.Engine.Physics;

/// <summary>
/// Chooses, before each world step, the bodies that get Jitter's continuous detection in it, which sweeps
/// every shape of a body against the world several times a step and costs more than the rest of the step.
/// A body needs it when it may go farther than half its own size (past that, a step can end with it more
/// than halfway into something thin, which then pushes it out on the far side, or beyond it altogether: a
/// knocked-back character, a fast ball), and when it may meet another moving body within the step (found
/// only where the step ends, two characters walking into each other would sink into each other first).
/// A body walking or rolling on its own goes nowhere near that far, and sweeps nothing.
/// </summary>
internal sealed class ContinuousDetection(ContactRecorder recorder)
{
    private readonly List<PhysicsBody> movers = [];
    private readonly List<bool> meets = [];

    public void Choose(List<PhysicsBody> bodies)
    {
        movers.Clear();
        meets.Clear();
        foreach (var body in bodies)
        {
            if (body.Jitter.MotionType != MotionType.Static && body.HasSolids)
            {
                movers.Add(body);
                meets.Add(false);
            }
            else
            {
                body.Sweeps = false;
            }
        }

        for (int i = 0; i < movers.Count; i++)
        {
            var a = movers[i];
            var (minA, maxA) = a.SolidBounds(a.Travel);
            for (int j = i + 1; j < movers.Count; j++)
            {
                var b = movers[j];
                if (a.Travel + b.Travel <= 0f ||
                    (a.Jitter.MotionType != MotionType.Dynamic && b.Jitter.MotionType != MotionType.Dynamic))
                {
                    continue;
                }

                var (minB, maxB) = b.SolidBounds(b.Travel);
                if (minA.X <= maxB.X && minB.X <= maxA.X && minA.Y <= maxB.Y && minB.Y <= maxA.Y &&
                    minA.Z <= maxB.Z && minB.Z <= maxA.Z && !a.PassesThrough(b, recorder))
                {
                    meets[i] = meets[j] = true;
                }
            }
        }

        for (int i = 0; i < movers.Count; i++)
        {
            var body = movers[i];
            body.Sweeps = meets[i] || body.Travel >= body.HalfSize;
        }
    }
}
