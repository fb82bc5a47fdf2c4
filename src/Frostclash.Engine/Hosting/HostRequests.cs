using System.Runtime.CompilerServices;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Hosting;

/// <summary>
/// What the game asks of whichever host runs its scene: a picture of the next drawn frame, or the end of the
/// run with an exit code. A host without a window has nothing to picture and says so in the log.
/// </summary>
public sealed class HostRequests
{
    private static readonly ConditionalWeakTable<Scene, HostRequests> Requests = new();

    private readonly Queue<string> screenshots = new();

    public static HostRequests Of(Scene scene) => Requests.GetValue(scene, static _ => new HostRequests());

    /// <summary>The exit code asked for; null while the run goes on.</summary>
    public int? QuitCode { get; private set; }

    /// <summary>Ends the run after this frame; the first request's code stands.</summary>
    public void Quit(int exitCode) => QuitCode ??= exitCode;

    /// <summary>Writes the next drawn frame to <paramref name="path"/> (PNG).</summary>
    public void Screenshot(string path) => screenshots.Enqueue(path);

    /// <summary>The oldest picture still to be taken, if any; the host takes one a frame.</summary>
    public bool TryTakeScreenshot(out string path) => screenshots.TryDequeue(out path!);
}
