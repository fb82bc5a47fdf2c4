namespace Frostclash.Engine.Ui;

/// <summary>How a canvas turns the window's size into its scale against the reference resolution.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The reference width (<see cref="Canvas.MatchWidthOrHeight"/> 0) or height (1) spans the window, or a
    /// blend of the two (taken in proportions, so 0.5 between a window twice as wide and one twice as tall is
    /// the reference scale); the other side grows or shrinks with the window's shape.
    /// </summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference area fits in the window; the canvas grows along the window's longer side.</summary>
    Expand,
}
