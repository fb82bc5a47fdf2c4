using System.Numerics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.CountDown;

/// <summary>
/// The steering hint's finger, tracing a sideways figure of eight. The phase moves on by a fixed step each
/// frame, not each second, so the finger runs with the frame rate.
/// </summary>
public sealed class TutorialMovement : Component
{
    private const float FullTurn = 6.2831855f;

    public UiElement? Finger { get; set; }

    /// <summary>Radians of phase a frame.</summary>
    public float animationSpeed { get; set; } = 0.01f;

    /// <summary>Half the figure's span across, in canvas units.</summary>
    public float width { get; set; } = 180f;

    /// <summary>Half the figure's span up and down, in canvas units.</summary>
    public float height { get; set; } = 80f;

    public float t { get; private set; }

    protected override void OnFrame()
    {
        t += animationSpeed;
        if (t > FullTurn)
        {
            t -= FullTurn;
        }

        if (Finger is { } finger)
        {
            float sin = MathF.Sin(t);
            finger.AnchoredPosition = new Vector2(sin * MathF.Abs(sin) * width, MathF.Sin(2f * t) * height);
        }
    }
}
