namespace Frostclash.Engine.Ui;

/// <summary>What sets a label's letters off from what lies behind them.</summary>
public enum TextEffect
{
    None,

    /// <summary>A rim of the effect colour all round, <see cref="Label.EffectDistance"/> (x) thick.</summary>
    Outline,

    /// <summary>A copy in the effect colour under the text, moved by <see cref="Label.EffectDistance"/> (right and down).</summary>
    Shadow,
}
