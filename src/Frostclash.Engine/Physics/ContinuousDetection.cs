using System.Numerics;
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
    private readonly List<Mover> movers = [];
    // Movers by the low x of their reach, kept from step to step: nearly in order already, so a sort by
    // insertion is a pass over it, and then only neighbours along x are compared.
    private readonly List<int> byLowX = [];

    public void Choose(List<PhysicsBody> bodies)
    {
        movers.Clear();
        foreach (var body in bodies)
        {
            if (body.Jitter.MotionType != MotionType.Static && body.HasSolids)
            {
                var (min, max) = body.SolidBounds(body.Travel);
                movers.Add(new Mover(body, min, max));
            }
            else
            {
                body.Sweeps = false;
            }
        }

        SortByLowX();
        for (int a = 0; a < byLowX.Count; a++)
        {
            int i = byLowX[a];
            var first = movers[i];
            for (int b = a + 1; b < byLowX.Count; b++)
            {
                int j = byLowX[b];
                var second = movers[j];
                if (second.Min.X > first.Max.X)
                {
                    break;
                }

                if (MayMeet(first, second))
                {
                    movers[i] = first = first with { Meets = true };
                    movers[j] = second with { Meets = true };
                }
            }
        }

        foreach (var mover in movers)
        {
            mover.Body.Sweeps = mover.Meets || mover.Body.Travel >= mover.Body.HalfSize;
        }
    }

    private bool MayMeet(Mover a, Mover b) =>
        a.Body.Travel + b.Body.Travel > 0f &&
        (a.Body.Jitter.MotionType == MotionType.Dynamic || b.Body.Jitter.MotionType == MotionType.Dynamic) &&
        a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z &&
        !a.Body.PassesThrough(b.Body, recorder);

    private void SortByLowX()
    {
        if (byLowX.Count != movers.Count)
        {
            byLowX.Clear();
            for (int i = 0; i < movers.Count; i++)
            {
                byLowX.Add(i);
            }
        }

        for (int k = 1; k < byLowX.Count; k++)
        {
            int index = byLowX[k];
            float low = movers[index].Min.X;
            int at = k - 1;
            while (at >= 0 && movers[byLowX[at]].Min.X > low)
            {
                byLowX[at + 1] = byLowX[at];
                at--;
            }

            byLowX[at + 1] = index;
        }
    }

    /// <summary>A moving body and where its solid shapes may reach in the step.</summary>
    private readonly record struct Mover(PhysicsBody Body, Vector3 Min, Vector3 Max, bool Meets = false);
}
