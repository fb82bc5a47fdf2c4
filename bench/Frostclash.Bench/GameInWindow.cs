using Frostclash.Content;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Raylib;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;

namespace Frostclash.Bench;

/// <summary>
/// The game's whole scene in the window, on a data directory of its own (a first start), for the window's
/// benchmarks to take to the screen they measure. Needs a display: run under xvfb-run (Mesa's software OpenGL).
/// </summary>
internal sealed class GameInWindow : IDisposable
{
    /// <summary>Ten minutes of game: a screen not reached by then never will be.</summary>
    private const int MostFrames = 36_000;

    private readonly DirectoryInfo directory;

    /// <param name="name">Names the data directory.</param>
    /// <param name="beforeWindow">Adds to the scene once it is built, before the window takes it (a component that must start with it).</param>
    public GameInWindow(string name, WindowOptions options, int seed = 1, Action<Scene>? beforeWindow = null)
    {
        directory = Directory.CreateTempSubdirectory($"frostclash-bench-{name}-");
        DataDirectory.Use(directory.FullName);
        Scene = Scene.StartFresh(seed);
        MainScene.Build(Scene);
        beforeWindow?.Invoke(Scene);
        // A measurement draws at the quality it sets (LOW unless it sets one), whatever this machine would choose.
        Host = new WindowHost(Scene, options with { TakesFrameMeasurements = false });
    }

    public Scene Scene { get; }
    public WindowHost Host { get; }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    public void RunUntil(Func<bool> condition, string what)
    {
        for (int i = 0; !condition(); i++)
        {
            if (i > MostFrames)
            {
                throw new InvalidOperationException($"The game never reached {what}");
            }

            Host.RunFrame();
        }
    }

    public void RunUntil(StateManager.State state) => RunUntil(() => StateManager.Instance.NowStateIs(state), state.Name);

    public void Dispose()
    {
        Host.Dispose();
        directory.Delete(recursive: true);
    }
}
