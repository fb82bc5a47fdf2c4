/*
 * Checks that DisplayCheck.Problem answers an unset, malformed or silent X display with words that
 * tell the cases apart; the last two rows rely on no server running as display 987.
 */
namespace Frostclash.Engine.Raylib.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, "not set")]
    [InlineData("", "not set")]
    [InlineData("nonsense", "host:number")]
    [InlineData(":x", "host:number")]
    [InlineData(":987", "No X server answers on display :987")]
    [InlineData("unix:987.0", "No X server answers")]
    public void A_missing_or_silent_display_is_named_before_a_window_is_tried(string? display, string problem)
    {
        Assert.Contains(problem, DisplayCheck.Problem(display));
    }
}
