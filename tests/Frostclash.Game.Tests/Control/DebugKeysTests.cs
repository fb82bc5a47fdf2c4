/*
 * Runs the title arena once without and once with debug keys, and takes each run through the
 * settings screen, the skin screen and the countdown. X is pressed on the two screens and Z in the
 * countdown. The state must change only in the run built with the keys, and each screen must lead
 * back to the title before the next one is opened.
 */
using Frostclash.Engine.Input;
using Frostclash.Flow;
using Frostclash.Game.Tests.Screens.Title;

namespace Frostclash.Game.Tests.Control;

public class DebugKeysTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Z_and_X_skip_the_countdown_and_close_the_skin_and_settings_screens_only_in_a_game_built_with_debug_keys(bool debugKeys)
    {
        using var game = new TitleArena(debugKeys: debugKeys);
        foreach (var (button, screen) in new[] { ("Setting Button", StateManager.SettingUI), ("Skin Button", StateManager.SkinUI) })
        {
            game.Tap(button);
            Assert.Equal(screen, StateManager.current);
            game.StepUntil(screen);
            game.Host.PressKey(Key.X);
            game.Host.Step();
            Assert.Equal(debugKeys ? StateManager.Title : screen, StateManager.current);
            // Without debug keys X has left the screen open, so Escape closes it and the wait for
            // the title below can end.
            if (!debugKeys)
            {
                game.Host.PressKey(Key.Escape);
            }

            game.StepUntil(StateManager.Title);
        }

        StateManager.Instance.ShiftTo(StateManager.Matching);
        game.StepUntil(StateManager.CountDown);
        game.Host.PressKey(Key.Z);
        game.Host.Step();
        Assert.Equal(debugKeys ? StateManager.Game : StateManager.CountDown, StateManager.current);
    }
}
