using System.Numerics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.CountDown;

/// <summary>
/// The steering hint's finger, tracing a sideways figure of eight, with a few marks dropping behind it along
/// the figure so that it reads as a drag. The phase moves on by a fixed step each frame, not each second, so
/// the finger runs with the frame rate.
/// </summary>
public sealed class TutorialMovement : Component
{
    private const float FullTurn = 6.2831855f;

    public UiElement? Finger { get; set; }

    /// <summary>Marks on the figure behind the finger, nearest first, each <see cref="TrailSpacing"/> of phase further back.</summary>
    public IReadOnlyList<UiElement> Trail { get; set; } = [];

    /// <summary>Radians of phase between the finger and its first mark, and between marks.</summary>
    public float TrailSpacing { get; set; } = 0.15f;

    /// <summary>Radians of phase a frame.</summary>
    public float animationSpeed { get; set; } = 0.01f;

    /// <summary>Half the figure's span across, in canvas units.</summary>
    public float width { get; set; } = 180f;

    /// <summary>Half the figure's span up and down, in canvas units.</summary>
    public float height { get; set; } = 80f;

    public float t { get; private set; }

    /// <summary>The point of the figure at <paramref name="phase"/>, in canvas units from its middle.</summary>
    public Vector2 FigurePoint(float phase)
    {
        float sin = MathF.Sin(phase);
        return new Vector2(sin * MathF.Abs(sin) * width, MathF.Sin(2f * phase) * height);
    }

    protected override void OnFrame()
    {
        t += animationSpeed;
        if (t > FullTurn)
        {
            t -= FullTurn;
        }

        if (Finger is { } finger)
        {
            finger.AnchoredPosition = FigurePoint(t);
        }

        for (int i = 0; i < Trail.Count; i++)
        {
            Trail[i].AnchoredPosition = FigurePoint(t - TrailSpacing * (i + 1));
        }
    }
}
