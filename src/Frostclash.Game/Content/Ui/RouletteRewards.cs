using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Screens.Roulette;
using Frostclash.Screens.Style;

namespace Frostclash.Content.Ui;

/// <summary>
/// The wheel's rewards, clockwise from twelve o'clock: extra experience (a multiple of the round's) or two
/// more lives for the next round. Their chances add up to the whole circle; the bigger the prize, the
/// narrower its slice.
/// </summary>
public static class RouletteRewards
{
    public static RouletteUI.RewardData[] Rows(ObjectTemplate part) =>
    [
        Experience(part, 2f, 0.3f, UiPalette.Glacier, UiPalette.Frost),
        Lives(part, 0.25f, UiPalette.Berry),
        Experience(part, 3f, 0.15f, UiPalette.Meadow, UiPalette.Frost),
        Lives(part, 0.2f, UiPalette.Sunset),
        Experience(part, 5f, 0.1f, UiPalette.Gold, UiPalette.Ink),
    ];

    private static RouletteUI.RewardData Experience(ObjectTemplate part, float multiplier, float probability, Color color, Color textColor) => new()
    {
        probability = probability,
        text = "EXP",
        subText = $"×{multiplier:0.#}",
        icon = Icons.Star,
        baseColor = color,
        textColor = textColor,
        PartBasePrefab = part,
        action = wheel => wheel.RewardOfAddExp(multiplier),
    };

    private static RouletteUI.RewardData Lives(ObjectTemplate part, float probability, Color color) => new()
    {
        probability = probability,
        text = "LIVES",
        subText = $"+{RouletteUI.ExtraLives}",
        icon = Icons.Heart,
        baseColor = color,
        textColor = UiPalette.Frost,
        PartBasePrefab = part,
        action = static wheel => wheel.RewardOfAddLife(),
    };
}
