using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using DizezUdoraz.Store.Rate;
using Frostclash.Content;
using Frostclash.Content.Skins;
using Frostclash.Demonstration;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Raylib;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using R3;

namespace Frostclash;

/// <summary>Builds the game's scene and runs it, in the window or headless.</summary>
public static class GameRunner
{
    /// <returns>The process exit code: 0 on a clean quit.</returns>
    public static int Run(RunOptions options) => options.Headless ? RunHeadless(options) : RunWindow(options);

    private static int RunHeadless(RunOptions options)
    {
        var host = new HeadlessHost(options.Seed);
        StartWhatNeedsNoScene();
        Build(host.Scene, options);
        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            int frames = 0;
            var requests = HostRequests.Of(host.Scene);
            while (!stop.IsCancellationRequested && requests.QuitCode is null && (options.Frames is not { } limit || frames < limit))
            {
                host.Step();
                frames++;
            }

            Log.Info($"Quit after {frames} frames, {host.Scene.Clock.Time:0.00} s of game time");
            return HostRequests.Of(host.Scene).QuitCode ?? ExitCodes.Clean;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    private static int RunWindow(RunOptions options)
    {
        var scene = Scene.StartFresh(options.Seed);
        // The scene is built on a spare thread while this one opens the window: neither waits for the other.
        var building = Task.Run(() =>
        {
            Build(scene, options);
            DrawList.FindVisibleTrianglesAhead(RenderWorld.Of(scene));
        });
        StartWhatNeedsNoScene();
        WindowHost window;
        try
        {
            // A run of a set number of frames is a picture or a measurement: it opens as new and keeps nothing,
            // and draws at the quality the game has, not one timed on this machine.
            string? placement = options.Frames is null ? Path.Combine(DataDirectory.Path, WindowPlacement.FileName) : null;
            window = new WindowHost(scene, new WindowOptions
            {
                Frames = options.Frames, ScreenshotPath = options.ScreenshotPath, PlacementFile = placement,
                TakesFrameMeasurements = options.Frames is null,
            });
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message);
            return ExitCodes.CannotStart;
        }

        using (window)
        {
            // A failure while building is the game's own, as if it had been built here.
            building.GetAwaiter().GetResult();
            bool ok = window.Run();
            Log.Info($"Quit after {scene.Clock.FrameCount} frames");
            return !ok ? ExitCodes.RunFailed : HostRequests.Of(scene).QuitCode ?? ExitCodes.Clean;
        }
    }

    /// <summary>
    /// What the build needs that depends on no scene (the skins' figures, the sea's and the decorations' meshes
    /// when someone watches, the sounds, the system's cryptography for the saves), started at once on spare threads.
    /// </summary>
    private static void StartWhatNeedsNoScene()
    {
        Task.Run(() => RuntimeHelpers.RunClassConstructor(typeof(SkinCatalogue).TypeHandle));
        if (!RenderWorld.Unwatched)
        {
            Task.Run(Surroundings.MakeMeshes);
        }

        Task.Run(SoundLibrary.MakeAll);
        Task.Run(static () =>
        {
            using var cipher = Aes.Create();
            Rfc2898DeriveBytes.Pbkdf2("warm", new byte[8], 1, HashAlgorithmName.SHA1, 16);
        });
    }

    private static void Build(Scene scene, RunOptions options)
    {
        // Building changes the preferences over and over (the login days, each setting made for the first
        // time): they reach the file in one durable write once the scene stands, not in one each.
        PreferenceStore.Shared.Batch(() =>
        {
            if (options.Practice)
            {
                PracticeScene.Build(scene);
            }
            else
            {
                MainScene.Build(scene, debugKeys: options.Debug);
            }
        });

        if (options.Autoplay is { } autoplay)
        {
            scene.CreateObject(nameof(Autoplay)).AddComponent<Autoplay>().Rounds = autoplay.Rounds;
        }

        if (options.ShotsFolder is { } folder)
        {
            scene.CreateObject(nameof(StateShots)).AddComponent<StateShots>().Folder = folder;
        }

        foreach (var state in StateManager.All)
        {
            state.OnStart.Subscribe(_ => Log.Info($"State: {state.Name}"));
        }

        if (options.RateDialog)
        {
            StateManager.Title.OnStart.Take(1).Subscribe(_ =>
            {
                Log.Info(RateManager.Instance.ShowRateDialog()
                    ? "The rating prompt is open"
                    : "The rating prompt stays closed: the game has been rated already, or was put off or refused too lately");
            });
        }
    }
}
