using System.Numerics;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;

namespace Frostclash.Bench;

/// <summary>
/// The game's whole scene on the headless host at the phone's 540×960, on a data directory of its own (a
/// first start), its canvases painted onto a recording surface: what the UI benchmarks start from.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly DirectoryInfo data;
    private readonly Action paint;

    /// <param name="name">Names the data directory.</param>
    public HeadlessGame(string name)
    {
        data = Directory.CreateTempSubdirectory($"frostclash-bench-{name}-");
        DataDirectory.Use(data.FullName);
        Host = new HeadlessHost(seed: 1);
        Host.Input.ScreenSize = new Vector2(540f, 960f);
        MainScene.Build(Scene);
        Surface = new RecordingSurface(Host.Input.ScreenSize);
        // Made once: a lambda made at each call would allocate its closure each frame.
        paint = () => Surface.Repaint(Scene);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public RecordingSurface Surface { get; }

    /// <summary>The UI's drawing: layout and painting of every canvas onto the surface.</summary>
    public void Paint() => paint();

    /// <summary>A whole frame of the scene, painted.</summary>
    public void Frame() => Host.Loop.RunFrame(HeadlessHost.DefaultFrameSeconds, null, paint);

    public void Dispose() => data.Delete(recursive: true);
}
