using System.Numerics;
using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;

namespace Frostclash.Engine.Hosting;

/// <summary>
/// Runs a fresh scene without a window: frame by frame with a chosen frame time, with scripted pointer,
/// key and gamepad input. Tests and the headless mode of the game use it.
/// </summary>
public sealed class HeadlessHost
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    public HeadlessHost(int seed = 0)
    {
        Scene = Scene.StartFresh(seed);
        Loop = new FrameLoop(Scene);
    }

    public Scene Scene { get; }
    public FrameLoop Loop { get; }
    public InputState Input => Scene.Input;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each.</summary>
    public void Step(int frames = 1, double frameSeconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < frames; i++)
        {
            Loop.RunFrame(frameSeconds);
        }
    }

    /// <summary>
    /// Runs frames until at least <paramref name="seconds"/> have passed on the frames' own clock (real time:
    /// game time too while it runs at its normal pace; a stopped game clock cannot hold it up).
    /// </summary>
    public void RunFor(double seconds, double frameSeconds = DefaultFrameSeconds)
    {
        long end = Scene.Clock.RealTicks + GameClock.SecondsToTicks(seconds);
        while (Scene.Clock.RealTicks < end)
        {
            Loop.RunFrame(frameSeconds);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, double frameSeconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Loop.RunFrame(frameSeconds);
        }

        return condition();
    }

    /// <summary>A tap: pointer down and up at one spot, reported at once; the next frame sees the press, the one after the release.</summary>
    public void Tap(Vector2 position)
    {
        Input.PointerDown(position);
        Input.PointerUp(position);
    }

    /// <summary>
    /// A drag from <paramref name="from"/> to <paramref name="to"/> over <paramref name="frames"/> frames
    /// (at least one), pressing in the first and moving evenly; the pointer stays down at the end.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        Input.PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
    }

    /// <summary>A key's tap: down and up, both seen in the next frame.</summary>
    public void PressKey(Key key)
    {
        Input.KeyDown(key);
        Input.KeyUp(key);
    }

    /// <summary>A pad button's tap: down and up, both seen in the next frame.</summary>
    public void PressPadButton(PadButton button)
    {
        Input.PadButtonDown(button);
        Input.PadButtonUp(button);
    }
}
