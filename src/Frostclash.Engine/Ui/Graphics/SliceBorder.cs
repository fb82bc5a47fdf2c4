namespace Frostclash.Engine.Ui;

/// <summary>
/// The edges of a nine-slice sprite, in its pixels: the corners keep their size, the edges stretch one way,
/// the middle both ways.
/// </summary>
public readonly record struct SliceBorder(float Left, float Bottom, float Right, float Top)
{
    public static SliceBorder All(float size) => new(size, size, size, size);

    public bool IsZero => Left <= 0f && Bottom <= 0f && Right <= 0f && Top <= 0f;
}
