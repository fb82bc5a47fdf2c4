using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// The desktop window: the windowed counterpart of the headless host. Each frame it reports input, runs
/// the scene's frame loop with the real frame time, and draws, as the scene's render quality says: the 3D
/// view of every camera, then the UI painters. F11 or Alt+Enter switches between a window and the full screen.
/// The first gamepad is read with the keys, and rumbles when the game asks.
/// </summary>
public sealed class WindowHost : IDisposable
{
    /// <summary>Frames a second when the game has not chosen a rate.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>The name Raylib-cs imports its native library by.</summary>
    private const string NativeLibraryName = "raylib";

    /// <summary>Threads that make the pictures drawn in code while the game starts.</summary>
    private static readonly int SpriteMakers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private readonly WindowOptions options;
    private readonly PointerReporter pointer = new();
    private readonly List<PointerButtonChange> buttonChanges = [];
    private readonly bool buttonsQueued;
    private readonly KeyReporter keys = new();
    private readonly RaylibKeyboard keyboard = new();
    private readonly FrameTarget frame = new();
    private readonly PadReporter padReporter = new();
    private readonly RaylibGamepad gamepad = new();
    private readonly SceneRenderer renderer;
    private readonly GpuTextures textures = new();
    private readonly CameraViewTextures cameraViews;
    private readonly Font font;
    private readonly RaylibUiSurface surface;
    private readonly AudioPlayer audio;
    private readonly RememberedPlacement? placement;
    private readonly List<IUiPainter> painters = [];
    private readonly HashSet<IUiPainter> failedPainters = new(ReferenceEqualityComparer.Instance);
    private readonly CancellationTokenSource stopMakingSprites = new();
    private bool makingSprites;
    private bool drawingLastFrame;
    private bool disposed;
    // Handed to the frame loop once: a lambda made each frame would allocate its closure each frame.
    private readonly Action drawFrame;
    private FrameDrawing drawing;

    /// <summary>
    /// Opens the window for <paramref name="scene"/>; throws <see cref="WindowUnavailableException"/>, saying
    /// what to do, when no window can be opened.
    /// </summary>
    public WindowHost(Scene scene, WindowOptions options)
    {
        Scene = scene;
        Loop = new FrameLoop(scene);
        this.options = options;
        if (!NativeLibrary.TryLoad(NativeLibraryName, typeof(Raylib_cs.Raylib).Assembly, null, out nint raylib))
        {
            throw new WindowUnavailableException(
                $"The game's drawing library ({NativeLibraryName}) is missing from this build or cannot be loaded on this system; build or install the game again.");
        }

        if (OperatingSystem.IsLinux() && DisplayCheck.Problem(Environment.GetEnvironmentVariable("DISPLAY")) is { } problem)
        {
            throw new WindowUnavailableException($"{problem}. Run with --headless, or under a display server such as xvfb-run.");
        }

        SetTraceLogLevel(TraceLogLevel.Error);
        // Not multisampled: the scene's render quality smooths frames offscreen, so it can change at any time.
        SetConfigFlags(ConfigFlags.ResizableWindow);
        placement = options.PlacementFile is { } file ? new RememberedPlacement(file) : null;
        var (width, height) = placement?.OpeningSize(options.Width, options.Height) ?? (options.Width, options.Height);
        // The glyphs are rendered while the window opens; only the atlas's upload needs the window.
        var preparingFont = Task.Run(GameFont.Prepare);
        InitWindow(width, height, options.Title);
        if (!IsWindowReady())
        {
            preparingFont.ContinueWith(static prepared => prepared.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw new WindowUnavailableException(
                "No window could be opened: the display answers but gives no OpenGL 3.3 window (check the graphics drivers, or run with --headless).");
        }

        try
        {
            using var prepared = preparingFont.GetAwaiter().GetResult();
            font = GameFont.Load(prepared);
        }
        catch
        {
            CloseWindow();
            throw;
        }

        buttonsQueued = ListenToMouseButtons(raylib);

        // Escape belongs to the game (back); the window closes from its close button.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        if (placement?.Restore() == true)
        {
            ToggleFullScreen();
        }

        renderer = new SceneRenderer(frame);
        cameraViews = new CameraViewTextures(scene, renderer, frame);
        surface = new RaylibUiSurface(font, textures, cameraViews);
        drawFrame = DrawFrame;
        audio = new AudioPlayer();
        Log.Info($"Window {GetScreenWidth()}×{GetScreenHeight()} open");
    }

    public Scene Scene { get; }
    public FrameLoop Loop { get; }

    /// <summary>Where each frame's drawing is written down as it is made, for a benchmark to draw again; none in play.</summary>
    internal FrameRecord? Record
    {
        get;
        set
        {
            field = value;
            renderer.Record = value;
            surface.Record = value;
        }
    }

    /// <summary>
    /// Runs frames until the window closes, the game asks to quit or the frame count in the options is reached, writing the
    /// screenshot (if asked) from the last frame.
    /// </summary>
    /// <returns>False when the screenshot could not be written.</returns>
    public bool Run()
    {
        int frames = 0;
        while (options.Frames is not { } limit || frames < limit - 1)
        {
            if (WindowShouldClose() || HostRequests.Of(Scene).QuitCode is not null)
            {
                break;
            }

            RunFrame();
            frames++;
        }

        // The last frame is drawn with the screenshot, also when the window is being closed.
        drawingLastFrame = true;
        return RunFrame(options.ScreenshotPath);
    }

    /// <summary>One frame: input, the frame loop, drawing. Returns whether the screenshot (if one was asked) was written.</summary>
    public bool RunFrame(string? screenshotPath = null)
    {
        if (!makingSprites)
        {
            // The pictures made in code, on spare threads from the first frame on: the title's come first, and
            // the screens shown later find theirs ready.
            makingSprites = true;
            for (int i = 0; i < SpriteMakers; i++)
            {
                Task.Run(() => Sprite.MakeWaiting(stopMakingSprites.Token));
            }
        }

        int target = Scene.Clock.TargetFrameRate;
        SetTargetFPS(!options.WaitForFrameRate ? 0 : FramePacing.RateFor(target > 0 ? target : DefaultFrameRate, GetFrameTime(), drawingLastFrame));
        var size = new Vector2(GetScreenWidth(), GetScreenHeight());
        if (IsWindowResized())
        {
            Log.Info($"Window now {size.X}×{size.Y}");
        }
        Scene.Input.ScreenSize = size;
        Scene.Input.WindowFocused = IsWindowFocused();
        ReportInput(size);
        double seconds = options.FixedFrameSeconds ?? GetFrameTime();
        drawing = new FrameDrawing(size, screenshotPath, Written: screenshotPath is null);
        Loop.RunFrame(seconds, seconds, drawFrame);
        return drawing.Written;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        stopMakingSprites.Cancel();
        placement?.Save();
        audio.Dispose();
        cameraViews.Dispose();
        renderer.Dispose();
        frame.Dispose();
        textures.Dispose();
        if (font.Texture.Id != GetFontDefault().Texture.Id)
        {
            UnloadFont(font);
        }

        CloseWindow();
    }

    /// <summary>The frame loop's drawing step, with this frame's <see cref="drawing"/>.</summary>
    private void DrawFrame()
    {
        BeginDrawing();
        if (HostRequests.Of(Scene).TryTakeFrameMeasurement(out var measurement))
        {
            Measure(measurement);
        }

        DrawScene(RenderWorld.Of(Scene), Record);
        if (drawing.ScreenshotPath is { } path)
        {
            drawing = drawing with { Written = WriteScreenshot(path) };
        }
        else if (HostRequests.Of(Scene).TryTakeScreenshot(out string asked))
        {
            WriteScreenshot(asked);
        }

        audio.Update(Scene);
        EndDrawing();
    }

    /// <summary>The 3D view and the UI into the frame, written into <paramref name="record"/> when one is given.</summary>
    private void DrawScene(RenderWorld world, FrameRecord? record)
    {
        frame.Begin(GetRenderWidth(), GetRenderHeight(), world.Quality.Antialiasing);
        record?.Begin(drawing.Size, frame.IsMultisampled, world.HorizonColor, world.SkyColor);
        renderer.Draw(Scene, drawing.Size);
        Paint(drawing.Size);
        frame.End();
    }

    /// <summary>
    /// Draws this frame at each quality asked for, timed to the end of its drawing, into the frame that is then
    /// drawn over again as usual before it is shown: the player never sees these drawings.
    /// </summary>
    private void Measure(FrameMeasurement measurement)
    {
        if (!options.TakesFrameMeasurements)
        {
            Log.Info("No frames are timed in a run of a set number of frames: the render quality stays as it is");
            return;
        }

        var world = RenderWorld.Of(Scene);
        var kept = world.Quality;
        long started = Stopwatch.GetTimestamp();
        var times = new List<double>();
        for (int i = 0; i < measurement.Qualities.Count; i++)
        {
            world.Quality = measurement.Qualities[i];
            times.Clear();
            for (int frameIndex = 0; frameIndex < FrameMeasurement.WarmUpFrames + FrameMeasurement.TimedFrames; frameIndex++)
            {
                GlFinish.Wait();
                long start = Stopwatch.GetTimestamp();
                DrawScene(world, record: null);
                GlFinish.Wait();
                if (frameIndex >= FrameMeasurement.WarmUpFrames)
                {
                    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }

            world.Quality = kept;
            bool goOn = measurement.Measured(i, times);
            // What the game chose from the times is drawn from this frame on.
            kept = world.Quality;
            if (!goOn)
            {
                break;
            }
        }

        Log.Info($"Timing the frames took {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
    }

    /// <summary>The UI pass. A painter that fails is logged (once) and skipped, and the frame goes on.</summary>
    private void Paint(Vector2 size)
    {
        painters.Clear();
        // A snapshot: painting may enable or disable painters.
        painters.AddRange(RenderWorld.Of(Scene).Painters);
        surface.Begin(size);
        foreach (var painter in painters)
        {
            try
            {
                painter.Paint(surface);
            }
            catch (Exception e)
            {
                surface.ClearPushes();
                if (failedPainters.Add(painter))
                {
                    Log.Error($"UI painter {painter.GetType().Name} failed: {e}");
                }
            }
        }

        surface.End();
    }

    private void ReportInput(Vector2 size)
    {
        var input = Scene.Input;
        // The first touch if there is one; else the mouse (Raylib reports the mouse as a touch too on the desktop).
        var position = GetTouchPointCount() > 0 ? GetTouchPosition(0) : GetMousePosition();
        if (buttonsQueued)
        {
            MouseButtonQueue.TakeChanges(buttonChanges);
        }
        else
        {
            // Compared between frames: a click within one frame is lost.
            buttonChanges.Clear();
            if (IsMouseButtonPressed(MouseButton.Left))
            {
                buttonChanges.Add(new PointerButtonChange(Down: true, position));
            }

            if (IsMouseButtonReleased(MouseButton.Left))
            {
                buttonChanges.Add(new PointerButtonChange(Down: false, position));
            }
        }

        pointer.Report(input, position, size.Y, buttonChanges);
        if (keys.Report(input, keyboard))
        {
            ToggleFullScreen();
        }

        if (GetMouseWheelMove() is var notches and not 0f)
        {
            input.WheelTurned(notches);
        }

        for (int codePoint = GetCharPressed(); codePoint != 0; codePoint = GetCharPressed())
        {
            input.CharacterTyped(codePoint);
        }

        padReporter.Report(input, gamepad);
        if (HostRequests.Of(Scene).TryTakeRumble(out var rumble))
        {
            gamepad.Rumble(rumble.Strength, rumble.Seconds);
        }
    }

    private static unsafe bool ListenToMouseButtons(nint raylib)
    {
        if (MouseButtonQueue.TryListen(raylib, (nint)GetWindowHandle(), out string? whyNot))
        {
            return true;
        }

        Log.Info($"A click quicker than a frame may go unseen ({whyNot})");
        return false;
    }

    private void ToggleFullScreen()
    {
        placement?.RememberWindowed();
        ToggleBorderlessWindowed();
    }

    private static bool WriteScreenshot(string path)
    {
        // 2D drawing is batched: flush it, or the picture misses the UI.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        string full = Path.GetFullPath(path);
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        if (ok)
        {
            Log.Info($"Screenshot written to {full}");
        }
        else
        {
            Log.Error($"The screenshot could not be written to {full}");
        }

        return ok;
    }

    /// <summary>What this frame's drawing needs: the window's size and the screenshot asked for, and whether it was written.</summary>
    private readonly record struct FrameDrawing(Vector2 Size, string? ScreenshotPath, bool Written);
}
