namespace Frostclash.Engine.Raylib.Tests;

public class FramePacingTests
{
    [Theory]
    [InlineData(1.0 / 60, false, 60)] // steady play: every frame waits
    [InlineData(0.002, false, 60)]
    [InlineData(1.9 / 60, false, 60)] // a little late: still paced
    [InlineData(2.0 / 60, false, 0)] // two frames' time: the next one catches up
    [InlineData(0.1, false, 0)]
    [InlineData(1.0 / 60, true, 0)] // the last frame waits for nothing
    public void A_frame_waits_unless_the_one_before_was_long_or_it_is_the_last(double previousSeconds, bool last, int expectedRate)
    {
        Assert.Equal(expectedRate, FramePacing.RateFor(60, previousSeconds, last));
    }

    [Fact]
    public void The_catch_up_follows_the_target_rate()
    {
        Assert.Equal(30, FramePacing.RateFor(30, 2.0 / 60, lastFrame: false));
        Assert.Equal(0, FramePacing.RateFor(30, 2.0 / 30, lastFrame: false));
    }
}
