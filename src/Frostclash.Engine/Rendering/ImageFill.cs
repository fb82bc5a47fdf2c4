namespace Frostclash.Engine.Rendering;

/// <summary>How much of an image shows, for gauges and timers.</summary>
public enum ImageFill
{
    /// <summary>All of it.</summary>
    Whole,

    /// <summary>A part from the left edge, as wide as the fill amount says.</summary>
    Horizontal,

    /// <summary>A pie slice from the top, clockwise, as large as the fill amount says (1 is the whole turn).</summary>
    Radial,
}
