using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.InGame;

/// <summary>
/// Where a character stands on the screen, seen through a camera: a stroke from its feet to its head, as thick
/// as the figure looks. What the display must not hide (the steering aids fade over it, plates keep off the
/// player's) is tested against it.
/// </summary>
public readonly record struct FigureOnScreen(Vector2 Feet, Vector2 Head, float Radius)
{
    /// <summary>How much of a character the screen shows, in world units at scale 1: head height and half the width.</summary>
    private const float FigureHeight = 1.8f;

    private const float FigureHalfWidth = 0.5f;

    /// <summary>The figure of <paramref name="character"/>; none when it is behind the camera.</summary>
    public static FigureOnScreen? Of(Camera camera, BallHolderController character)
    {
        var transform = character.Transform;
        float scale = transform.LocalScale.X;
        var feet = camera.WorldToScreenPoint(transform.Position);
        var head = camera.WorldToScreenPoint(transform.Position + Vector3.UnitY * (FigureHeight * scale));
        if (feet.Z <= 0f || head.Z <= 0f)
        {
            return null;
        }

        var side = camera.WorldToScreenPoint(transform.Position + camera.Transform.Right * (FigureHalfWidth * scale));
        var feetOnScreen = new Vector2(feet.X, feet.Y);
        return new FigureOnScreen(feetOnScreen, new Vector2(head.X, head.Y), Vector2.Distance(new Vector2(side.X, side.Y), feetOnScreen));
    }

    /// <summary>The box round the whole figure.</summary>
    public UiRect Bounds
    {
        get
        {
            var min = Vector2.Min(Feet, Head) - new Vector2(Radius);
            var max = Vector2.Max(Feet, Head) + new Vector2(Radius);
            return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>Whether the figure reaches into <paramref name="bounds"/>: near enough, five points along the stroke.</summary>
    public bool Covers(UiRect bounds)
    {
        const int Samples = 5;
        for (int i = 0; i < Samples; i++)
        {
            var point = Vector2.Lerp(Feet, Head, i / (Samples - 1f));
            var onBox = Vector2.Clamp(point, bounds.Min, bounds.Min + bounds.Size);
            if (Vector2.Distance(onBox, point) <= Radius)
            {
                return true;
            }
        }

        return false;
    }
}
