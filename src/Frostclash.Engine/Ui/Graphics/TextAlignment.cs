namespace Frostclash.Engine.Ui;

/// <summary>Where a label's block of lines sits in its rectangle, and how each line lines up.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
