using System.Numerics;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Ui;

/// <summary>
/// What a surface keeps while a tree paints: the pushed transforms (composed), opacities (multiplied) and
/// clips (intersected, as screen-aligned boxes). A pop with nothing pushed leaves the identity state.
/// </summary>
public sealed class UiPaintState
{
    private readonly Stack<Matrix3x2> transforms = new();
    private readonly Stack<float> opacities = new();
    private readonly Stack<UiRect> clips = new();

    public Matrix3x2 Transform { get; private set; } = Matrix3x2.Identity;

    public float Opacity { get; private set; } = 1f;

    /// <summary>The clip in force on the screen, or null when nothing is clipped.</summary>
    public UiRect? Clip => clips.Count > 0 ? clips.Peek() : null;

    public void PushTransform(Matrix3x2 local)
    {
        transforms.Push(Transform);
        Transform = local * Transform;
    }

    public void PopTransform() => Transform = transforms.Count > 0 ? transforms.Pop() : Matrix3x2.Identity;

    public void PushOpacity(float value)
    {
        opacities.Push(Opacity);
        Opacity *= Math.Clamp(value, 0f, 1f);
    }

    public void PopOpacity() => Opacity = opacities.Count > 0 ? opacities.Pop() : 1f;

    /// <summary>Clips to <paramref name="rect"/> (in the current transform) within the clip already in force.</summary>
    public UiRect PushClip(UiRect rect)
    {
        var box = rect.Transformed(Transform);
        if (Clip is { } outer)
        {
            box = box.Intersect(outer);
        }

        clips.Push(box);
        return box;
    }

    /// <returns>False when there was no clip to pop.</returns>
    public bool PopClip() => clips.TryPop(out _);

    public void Clear()
    {
        transforms.Clear();
        opacities.Clear();
        clips.Clear();
        Transform = Matrix3x2.Identity;
        Opacity = 1f;
    }
}
