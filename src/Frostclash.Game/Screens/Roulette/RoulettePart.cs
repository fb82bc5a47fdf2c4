using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.Roulette;

/// <summary>
/// One slice of the wheel: a disc filled radially to the reward's share of the circle, turned to where the
/// slice begins, with the reward's words and icon along the middle of the slice. Laid under the wheel's
/// turning part, so the words and icon turn with it; each is turned about the wheel's centre.
/// </summary>
public sealed class RoulettePart : Component
{
    // Set by RouletteScreens.
    public Image? Base { get; set; }
    public Label? message { get; set; }
    public Image? icon { get; set; }
    public Label? subText { get; set; }

    /// <summary>Lays the slice out for <paramref name="reward"/>, whose start on the circle is already known.</summary>
    public void Set(RouletteUI.RewardData reward)
    {
        if (Base is not null)
        {
            Base.Fill = ImageFill.Radial;
            Base.FillAmount = reward.probability;
            Base.Color = reward.baseColor;
            // The fill sweeps clockwise from twelve o'clock; a turn the other way is negative.
            Base.Transform.LocalRotation = Rotation.AngleAxis(-reward.accumulationProb * 360f, Vector3.UnitZ);
        }

        icon?.Sprite = reward.icon;
        message?.Text = reward.text;
        subText?.Text = reward.subText;
        var middle = Rotation.AngleAxis(-reward.probability * 180f, Vector3.UnitZ);
        foreach (var graphic in (ReadOnlySpan<Graphic?>)[message, icon, subText])
        {
            if (graphic is not null)
            {
                graphic.Color = reward.textColor;
                graphic.Transform.LocalRotation = middle;
            }
        }
    }
}
