using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.Roulette;

public sealed partial class RouletteUI
{
    /// <summary>One reward of the wheel and its slice, from RouletteRewards; where its slice begins is worked out by the wheel.</summary>
    public sealed class RewardData
    {
        /// <summary>The chance of this reward, and the share of the circle its slice takes.</summary>
        public float probability { get; set; }

        public string text { get; set; } = "";

        /// <summary>A second, shorter line (the multiplier, the count); may be empty.</summary>
        public string subText { get; set; } = "";

        public Sprite? icon { get; set; }
        public Color baseColor { get; set; } = Color.White;

        /// <summary>The colour of the slice's words and icon.</summary>
        public Color textColor { get; set; } = Color.Black;

        /// <summary>The slice's template: a <see cref="RoulettePart"/> at its root.</summary>
        public ObjectTemplate? PartBasePrefab { get; set; }

        /// <summary>What winning it does, bound to one of the wheel's rewards (<see cref="RewardOfAddExp"/>, <see cref="RewardOfAddLife"/>).</summary>
        public Action<RouletteUI>? action { get; set; }

        /// <summary>Where the slice begins, as a share of the circle: the probabilities of the rows before it. Set when the wheel first runs.</summary>
        public float accumulationProb { get; internal set; }

        /// <summary>What the announcement calls it: the second line, a space, then the main one.</summary>
        public string Name => subText.Length == 0 ? text : subText + " " + text;
    }
}
