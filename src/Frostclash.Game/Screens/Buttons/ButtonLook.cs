using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.Buttons;

/// <summary>
/// What makes a button look pressable: a cap that stands <see cref="Depth"/> above its base and sinks to
/// 10 while it is held, showing the base's darker side beneath it.
/// </summary>
public sealed class ButtonLook
{
    public const float DefaultDepth = 50f;

    /// <summary>How high the cap still stands while held.</summary>
    public const float DownedHeight = 10f;

    /// <summary>The button's base, which stays where it is.</summary>
    public Image? Base { get; set; }

    /// <summary>The cap that moves; whatever the button shows lies on it.</summary>
    public Image? Cap { get; set; }

    /// <summary>The cap's resting height in canvas units.</summary>
    public float Depth { get; set; } = DefaultDepth;

    public Vector3 CapDefaultPos { get; private set; }

    public Vector3 CapDownedPos { get; private set; }

    /// <summary>
    /// The base under a cap of <paramref name="cap"/>: darker and a little bluer, per channel and not
    /// clamped, so a cap's base is always a shade of the cap.
    /// </summary>
    public static Color BaseOf(Color cap) => new(cap.R - 0.2f, cap.G - 0.2f, cap.B - 0.07f, cap.A - 0.07f);

    /// <summary>Colours the cap, and the base in the cap's shade.</summary>
    public void SetColor(Color color)
    {
        if (Cap is not null)
        {
            Cap.Color = color;
        }

        if (Base is not null)
        {
            Base.Color = BaseOf(color);
        }
    }

    /// <summary>Takes the resting and pressed places from the depth; the button's first run.</summary>
    internal void Measure()
    {
        CapDefaultPos = new Vector3(0f, Depth, 0f);
        CapDownedPos = new Vector3(0f, DownedHeight, 0f);
    }

    internal void Sink() => MoveCap(CapDownedPos);

    internal void Rest() => MoveCap(CapDefaultPos);

    private void MoveCap(Vector3 position)
    {
        if (Cap is not null)
        {
            Cap.Transform.LocalPosition = position;
        }
    }
}
