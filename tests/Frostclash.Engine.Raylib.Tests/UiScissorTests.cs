using System.Numerics;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Raylib.Tests;

public class UiScissorTests
{
    private readonly List<(int X, int Y, int Width, int Height)?> calls = [];

    private UiScissor Scissor() => new((x, y, width, height) => calls.Add((x, y, width, height)), () => calls.Add(null));

    [Theory]
    // A box on whole pixels: y from the bottom becomes y from the top of a 960-pixel screen.
    [InlineData(10f, 20f, 30f, 40f, 10, 900, 30, 40)]
    // Fractions widen outwards to whole pixels on every side.
    [InlineData(10.2f, 20.7f, 30.1f, 40.2f, 10, 899, 31, 41)]
    // An empty box (a clip outside its parent) stays empty.
    [InlineData(50f, 60f, 0f, 0f, 50, 900, 0, 0)]
    public void A_box_goes_to_Raylib_in_whole_pixels_from_the_top_and_the_record_holds_that_very_call(
        float x, float y, float width, float height, int left, int top, int pixelWidth, int pixelHeight)
    {
        var record = new FrameRecord();

        Scissor().On(new UiRect(x, y, width, height), 960f, record);

        Assert.Equal([(left, top, pixelWidth, pixelHeight)], calls);
        var entry = Assert.Single(record.Ui);
        Assert.Equal(FrameRecord.UiCallKind.Scissor, entry.Kind);
        Assert.Equal(Matrix4x4.Identity, entry.Placement);
        // The bare pass hands the recorded box to BeginScissorMode as whole numbers.
        Assert.Equal(calls[0], ((int)entry.Rectangle.X, (int)entry.Rectangle.Y, (int)entry.Rectangle.Width, (int)entry.Rectangle.Height));
    }

    [Fact]
    public void Turning_the_test_off_is_recorded_in_turn_and_without_a_record_the_calls_are_the_same()
    {
        var record = new FrameRecord();
        var scissor = Scissor();

        scissor.On(new UiRect(0f, 0f, 100f, 100f), 200f, record);
        scissor.On(new UiRect(10f, 10f, 20f, 20f), 200f, record);
        scissor.Off(record);
        var recorded = calls.ToList();
        calls.Clear();
        scissor.On(new UiRect(0f, 0f, 100f, 100f), 200f, null);
        scissor.On(new UiRect(10f, 10f, 20f, 20f), 200f, null);
        scissor.Off(null);

        Assert.Equal([(0, 100, 100, 100), (10, 170, 20, 20), null], recorded);
        Assert.Equal(recorded, calls);
        Assert.Equal([FrameRecord.UiCallKind.Scissor, FrameRecord.UiCallKind.Scissor, FrameRecord.UiCallKind.EndScissor],
            record.Ui.Select(call => call.Kind));
    }
}
