using System.Runtime.CompilerServices;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Hosting;

/// <summary>
/// What the game asks of whichever host runs its scene: a picture of the next drawn frame, a rumble of the
/// gamepad, frames timed at some render qualities, or the end of the run with an exit code. A host without a
/// window has nothing to picture and says so in the log, no pad to rumble and no frames to time.
/// </summary>
public sealed class HostRequests
{
    private static readonly ConditionalWeakTable<Scene, HostRequests> Requests = new();

    private readonly Queue<string> screenshots = new();
    private PadRumble? rumble;
    private FrameMeasurement? measurement;

    public static HostRequests Of(Scene scene) => Requests.GetValue(scene, static _ => new HostRequests());

    /// <summary>The exit code asked for; null while the run goes on.</summary>
    public int? QuitCode { get; private set; }

    /// <summary>Ends the run after this frame; the first request's code stands.</summary>
    public void Quit(int exitCode) => QuitCode ??= exitCode;

    /// <summary>Writes the next drawn frame to <paramref name="path"/> (PNG).</summary>
    public void Screenshot(string path) => screenshots.Enqueue(path);

    /// <summary>The oldest picture still to be taken, if any; the host takes one a frame.</summary>
    public bool TryTakeScreenshot(out string path) => screenshots.TryDequeue(out path!);

    /// <summary>Times frames drawn off the screen at some render qualities (<see cref="FrameMeasurement"/>); a newer request replaces one not yet taken.</summary>
    public void MeasureFrames(FrameMeasurement asked) => measurement = asked;

    /// <summary>The frame measurement asked for, if any, once; a host that can draw takes it before it draws a frame.</summary>
    public bool TryTakeFrameMeasurement(out FrameMeasurement asked)
    {
        asked = measurement!;
        measurement = null;
        return asked is not null;
    }

    /// <summary>Rumbles the pad, if there is one, from the next frame; a newer rumble replaces one not yet begun.</summary>
    public void Rumble(PadRumble asked) => rumble = asked;

    /// <summary>The rumble to begin now, if one was asked for since the last time; the host takes it once a frame.</summary>
    public bool TryTakeRumble(out PadRumble asked)
    {
        asked = rumble.GetValueOrDefault();
        bool any = rumble.HasValue;
        rumble = null;
        return any;
    }
}
