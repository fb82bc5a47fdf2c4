using DizezUdoraz.Store.Rate;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Raylib;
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
            while (!stop.IsCancellationRequested && (options.Frames is not { } limit || frames < limit))
            {
                host.Step();
                frames++;
            }

            Log.Info($"Quit after {frames} frames, {host.Scene.Clock.Time:0.00} s of game time");
            return ExitCodes.Clean;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    private static int RunWindow(RunOptions options)
    {
        var scene = Scene.StartFresh(options.Seed);
        Build(scene, options);
        WindowHost window;
        try
        {
            window = new WindowHost(scene, new WindowOptions { Frames = options.Frames, ScreenshotPath = options.ScreenshotPath });
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message);
            return ExitCodes.CannotStart;
        }

        using (window)
        {
            bool ok = window.Run();
            Log.Info($"Quit after {scene.Clock.FrameCount} frames");
            return ok ? ExitCodes.Clean : ExitCodes.RunFailed;
        }
    }

    private static void Build(Scene scene, RunOptions options)
    {
        if (options.Practice)
        {
            PracticeScene.Build(scene);
        }
        else
        {
            MainScene.Build(scene);
        }

        foreach (var state in new[]
                 {
                     StateManager.Init, StateManager.Title, StateManager.SkinUI, StateManager.SettingUI,
                     StateManager.Matching, StateManager.CountDown, StateManager.Game, StateManager.LosePlayer,
                     StateManager.Success, StateManager.Result, StateManager.RouletteUI, StateManager.Back,
                 })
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
