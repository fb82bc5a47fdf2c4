/*
 * Plays the count-down from matching into the round and measures it against the scene's clock.
 * RoundScreensScene supplies the host and the state machine; the test enters Matching, lets the
 * game reach CountDown on its own, and then steps frame by frame while Grow records the size of
 * the READY sign and after it the GO sign. The state has to change exactly when the first sign
 * goes, and the whole screen goes with the second.
 */
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Screens.CountDown;

namespace Frostclash.Game.Tests.Screens.CountDown;

public sealed class CountDownUITests : IDisposable
{
    private readonly RoundScreensScene game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_ready_sign_grows_in_the_round_starts_two_seconds_later_and_the_go_sign_goes_a_second_into_it()
    {
        var countDown = game.CountDown;
        Assert.False(countDown.SceneObject.ActiveSelf);
        StateManager.Instance.ShiftTo(StateManager.Matching);
        // Matching ends by itself; 720 frames, or 12 seconds at 60 a second, is the limit for it.
        Assert.True(game.Host.StepUntil(() => RoundScreensScene.Is(StateManager.CountDown), maxFrames: 60 * 12));
        var clock = game.Scene.Clock;
        // Both later times are measured from this moment, the frame in which CountDown was found.
        double start = clock.TimeAsDouble;
        var ready = countDown.ReadyText!;
        var go = countDown.GoText!;
        Assert.True(countDown.SceneObject.ActiveSelf && countDown.TutorialViewer!.ActiveInHierarchy);
        Assert.True(ready.SceneObject.ActiveSelf);
        Assert.False(go.ActiveSelf);
        Assert.Equal(0.1f, ready.LocalScale.X, 3);

        var readyScales = Grow(ready, until: () => RoundScreensScene.Is(StateManager.Game));
        Assert.Equal(start + CountDownUI.CountDownSeconds, clock.TimeAsDouble, 3);
        // Springs past full size within 0.7 s and settles there.
        Assert.True(readyScales.Take(42).Max() > 1.05f);
        // At 60 frames a second 0.7 s is 42 frames, so every later sample has to be at full size.
        Assert.All(readyScales.Skip(43), s => Assert.Equal(1f, s, 4));

        Assert.False(ready.SceneObject.ActiveSelf);
        Assert.True(go.ActiveSelf);
        Assert.Equal(0.1f, go.Transform.LocalScale.X, 3);
        var goScales = Grow(go.Transform, until: () => !go.ActiveSelf);
        Assert.Equal(start + CountDownUI.CountDownSeconds + CountDownUI.GoSeconds, clock.TimeAsDouble, 3);
        Assert.True(goScales.Take(18).Max() > 1.05f);
        // The last sample belongs to the frame that switched the sign off, so the one before it is
        // the last size seen on the screen.
        Assert.Equal(1f, goScales[^2], 4);
        // The steering hint goes with the signs.
        Assert.False(countDown.SceneObject.ActiveSelf);
        Assert.False(countDown.TutorialViewer!.ActiveInHierarchy);
    }

    /// <summary>The sign's scale frame by frame until <paramref name="until"/> holds; it rises from where it starts.</summary>
    private List<float> Grow(Transform sign, Func<bool> until)
    {
        var scales = new List<float>();
        // The limit of 300 frames, 5 seconds, ends the loop if the sign never goes; the time
        // checks after the call then fail instead of the test hanging.
        while (!until() && scales.Count < 300)
        {
            game.Host.Step();
            scales.Add(sign.LocalScale.X);
        }

        Assert.True(scales[0] > 0.1f && scales[1] > scales[0], "grows from its start");
        return scales;
    }
}
