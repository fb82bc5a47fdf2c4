using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Hosting;

/// <summary>
/// What the game asks of a host with a window: draw the current frame at each of <see cref="Qualities"/>, in
/// order, a few times over and off the screen (nothing of it is shown), timing each drawing to its end, and
/// hand each quality's times to <see cref="Measured"/>, which says whether to go on to the next. A host with
/// nothing to draw on never takes it.
/// </summary>
/// <param name="Qualities">The qualities to draw at, in the order to try them.</param>
/// <param name="Measured">
/// Gets the index of the quality just measured and its frames' times in milliseconds; returns whether to
/// measure the next one.
/// </param>
public sealed record FrameMeasurement(IReadOnlyList<RenderQuality> Qualities, Func<int, IReadOnlyList<double>, bool> Measured)
{
    /// <summary>Frames drawn at each quality before the timed ones: the first drawing of a kind readies its shaders.</summary>
    public const int WarmUpFrames = 2;

    /// <summary>Frames timed at each quality.</summary>
    public const int TimedFrames = 8;
}
