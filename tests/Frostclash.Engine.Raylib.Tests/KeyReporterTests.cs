/*
 * Feeds KeyReporter scripted keyboard frames and reads back what the game's input then shows. Each
 * call of the Report helper is one frame: it hands a Frame to the reporter, steps the headless
 * host, and gathers the keys that count as pressed or released after that step. Reporter and host
 * last for a whole test, so successive calls act as successive frames of one keyboard.
 */
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Input;
using Raylib_cs;

namespace Frostclash.Engine.Raylib.Tests;

public class KeyReporterTests
{
    private readonly HeadlessHost host = new();
    private readonly KeyReporter reporter = new();

    /// <summary>One frame of the keyboard: keys held, pressed and released since the last frame, and Raylib's queue.</summary>
    private sealed class Frame(KeyboardKey[] down, KeyboardKey[] pressed, KeyboardKey[] released, KeyboardKey[] queued) : IKeyboardState
    {
        /// <summary>
        /// The place in the queue only moves forward, so a Frame serves a single report.
        /// </summary>
        private int next;

        public bool IsPressed(KeyboardKey key) => pressed.Contains(key);

        public bool IsReleased(KeyboardKey key) => released.Contains(key);

        /// <summary>
        /// A key pressed in this frame also counts as down, so the tests need not list it twice.
        /// </summary>
        public bool IsDown(KeyboardKey key) => down.Contains(key) || pressed.Contains(key);

        /// <summary>
        /// Gives the queued keys in order, one a call, then Null to mark the queue as empty, as
        /// Raylib does.
        /// </summary>
        public KeyboardKey NextQueued() => next < queued.Length ? queued[next++] : KeyboardKey.Null;
    }

    private (bool Toggle, Key[] Pressed, Key[] Released) Report(
        KeyboardKey[]? down = null, KeyboardKey[]? pressed = null, KeyboardKey[]? released = null, KeyboardKey[]? queued = null)
    {
        // The queue defaults to the pressed keys, since a key going down is queued too. A tap
        // shorter than a frame is scripted by filling the queue alone.
        bool toggle = reporter.Report(host.Input, new Frame(down ?? [], pressed ?? [], released ?? [], queued ?? pressed ?? []));
        host.Step();
        var keys = Enum.GetValues<Key>();
        return (toggle, [.. keys.Where(host.Input.WasKeyPressed)], [.. keys.Where(host.Input.WasKeyReleased)]);
    }

    /// <summary>
    /// After the description, the columns are the keys down, pressed and queued, in that order.
    /// </summary>
    public static TheoryData<string, KeyboardKey[], KeyboardKey[], KeyboardKey[]> Shortcuts => new()
    {
        { "F11 held down", [], [KeyboardKey.F11], [KeyboardKey.F11] },
        { "F11 tapped within a frame", [], [], [KeyboardKey.F11] },
        { "Enter pressed with Alt held", [KeyboardKey.LeftAlt], [KeyboardKey.Enter], [KeyboardKey.Enter] },
        { "Enter tapped within a frame with Alt held", [KeyboardKey.RightAlt], [], [KeyboardKey.Enter] },
        { "Alt and Enter both tapped within a frame", [], [], [KeyboardKey.LeftAlt, KeyboardKey.Enter] },
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void The_full_screen_shortcut_works_however_quick_and_the_game_does_not_get_its_key(
        string how, KeyboardKey[] down, KeyboardKey[] pressed, KeyboardKey[] queued)
    {
        var (toggle, gamePressed, _) = Report(down, pressed, queued: queued);

        Assert.True(toggle, how);
        Assert.DoesNotContain(Key.F11, gamePressed);
        Assert.DoesNotContain(Key.Enter, gamePressed);
    }

    [Fact]
    public void Game_keys_are_reported_and_a_tap_within_a_frame_comes_whole()
    {
        var enter = Report(pressed: [KeyboardKey.Enter]);
        // Z is only in the queue, neither down, pressed nor released, so both its press and its
        // release must come from that one entry.
        var tap = Report(queued: [KeyboardKey.Z]);
        var release = Report(released: [KeyboardKey.Enter]);

        Assert.False(enter.Toggle || tap.Toggle || release.Toggle);
        Assert.Equal([Key.Enter], enter.Pressed);
        Assert.Equal([Key.Z], tap.Pressed);
        Assert.Equal([Key.Z], tap.Released);
        Assert.Equal([Key.Enter], release.Released);
    }
}
