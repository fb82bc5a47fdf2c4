/*
 * Checks a text field from focus to end of editing: typing, the caret, the length limit, the
 * placeholder and who gets the keys. The constructor builds one field with its two labels and
 * records its change and end events in lists. A test taps the field at (0, 200) to focus it, then
 * feeds it through Type or the host's input, one frame at a time. KeyboardProbe stands beside the
 * field and shows what gameplay code would see of the same input.
 */
using System.Numerics;
using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Testing;
using R3;

namespace Frostclash.Engine.Tests.Ui;

public class TextFieldTests
{
    private readonly UiFixture ui = new();
    private readonly TextField field;
    private readonly List<string> changes = [];
    private readonly List<string> ends = [];

    public TextFieldTests()
    {
        var box = ui.Panel("name", new Vector2(0, 200), new Vector2(600, 100));
        field = box.SceneObject.AddComponent<TextField>();
        field.TextLabel = box.Element.CreateChild("text").Stretch().SceneObject.AddComponent<Label>();
        field.Placeholder = box.Element.CreateChild("hint").Stretch().SceneObject.AddComponent<Label>();
        field.Placeholder.Text = "Your name";
        field.OnValueChanged.Subscribe(text => changes.Add(text)).AddTo(field);
        field.OnEndEdit.Subscribe(text => ends.Add(text)).AddTo(field);
    }

    /// <summary>One frame for each: characters typed, or keys in angle brackets (L, R, B, D, H, E: left, right, backspace, delete, home, end).</summary>
    private void Type(string script)
    {
        // A key in brackets takes three characters, so i skips two more and the loop's own step
        // passes the last. A plain '<' can therefore not be typed, and a letter not listed counts
        // as End.
        for (int i = 0; i < script.Length; i++)
        {
            if (script[i] == '<')
            {
                ui.Host.PressKey(script[i + 1] switch
                {
                    'L' => Key.Left,
                    'R' => Key.Right,
                    'B' => Key.Backspace,
                    'D' => Key.Delete,
                    'H' => Key.Home,
                    _ => Key.End,
                });
                i += 2;
            }
            else
            {
                // Input takes whole code points. For a surrogate pair both halves are read here
                // and the next line skips the second, so an emoji is one typed character in one
                // frame.
                ui.Host.Input.CharacterTyped(char.ConvertToUtf32(script, i));
                i += char.IsHighSurrogate(script[i]) ? 1 : 0;
            }

            // Each entry gets its own frame, so the field handles them strictly in script order.
            ui.Host.Step();
        }
    }

    [Theory]
    [InlineData("Frost", "Frost", 5)]
    [InlineData("abc<L><B>", "ac", 1)]
    [InlineData("abc<H><D>", "bc", 0)]
    [InlineData("abc<L><L><R>x", "abxc", 3)]
    [InlineData("abc<E><B><B>", "a", 1)]
    [InlineData("<B><D><L>ab", "ab", 2)] // nothing to delete or pass at the ends
    [InlineData("a😀b<L><B>", "ab", 1)] // a character outside the basic plane goes whole
    public void The_editing_keys_change_the_text_at_the_caret(string script, string text, int caret)
    {
        ui.Tap(new Vector2(0, 200));
        Assert.True(field.IsFocused);

        Type(script);

        Assert.Equal(text, field.Text);
        // The caret counts UTF-16 units: "abc" with Left, Left, Right stands at 2, and the typed x
        // moves it to 3.
        Assert.Equal(caret, field.CaretIndex);
        Assert.Equal(text, changes[^1]);
    }

    [Fact]
    public void Typing_stops_at_the_length_limit()
    {
        field.CharacterLimit = 5;
        ui.Tap(new Vector2(0, 200));

        Type("Snowballs");
        // The limit also holds for typing in front of the text, not just at its end.
        Type("<H>x");

        Assert.Equal("Snowb", field.Text);
        // Five entries for ten characters typed: a refused character raises no change.
        Assert.Equal(["S", "Sn", "Sno", "Snow", "Snowb"], changes);

        field.Text = "Avalanche";
        // Text set from code is cut to the limit as well.
        Assert.Equal("Avala", field.Text);
    }

    [Fact]
    public void Enter_ends_the_editing_and_the_game_does_not_see_that_enter()
    {
        var reader = ui.Host.Scene.CreateObject("reader").AddComponent<KeyboardProbe>();
        ui.Tap(new Vector2(0, 200));
        Type("Pip");

        ui.Host.PressKey(Key.Enter);
        ui.Host.Step();

        Assert.False(field.IsFocused);
        Assert.Equal(["Pip"], ends);
        // The field lost its focus in this same frame, yet the keyboard stayed taken until the
        // frame was over; otherwise the Enter that closes a name could also start something in the
        // game.
        Assert.Equal(0, reader.EntersSeen);
        Assert.Contains("Pip", reader.TypedSeen);

        ui.Host.PressKey(Key.Enter);
        ui.Host.Step();
        Assert.Equal(1, reader.EntersSeen); // not editing: Enter is the game's again
    }

    [Fact]
    public void A_press_elsewhere_ends_the_editing_and_the_placeholder_shows_while_empty()
    {
        Assert.True(field.Placeholder!.SceneObject.ActiveSelf);
        Assert.Single(ui.Paint().Commands, c => c.Kind == RecordingSurface.Kind.Rect); // the box
        ui.Tap(new Vector2(0, 200));
        // Focus alone hides the hint, although the text is still empty.
        Assert.False(field.Placeholder.SceneObject.ActiveSelf);
        Assert.Equal(2, ui.Paint().Commands.Count(c => c.Kind == RecordingSurface.Kind.Rect)); // and the caret

        ui.Tap(new Vector2(0, -600));

        Assert.False(field.IsFocused);
        Assert.Equal([""], ends);
        Assert.True(field.Placeholder.SceneObject.ActiveSelf);
        // Without focus the typed character goes past the field.
        Type("x");
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_pause()
    {
        ui.Tap(new Vector2(0, 200));
        Type("abcdefgh");

        // KeyDown without KeyUp keeps the key held, which is what the repeat needs.
        ui.Host.Input.KeyDown(Key.Backspace);
        ui.Host.Step(36); // 0.6 s: the press, then repeats at 0.45, 0.49, 0.53 and 0.57 s (a frame's time late at most)
        ui.Host.Input.KeyUp(Key.Backspace);
        ui.Host.Step(30);

        // One press and four repeats take five of the eight letters. The next repeat would be due
        // at 0.61 s, after the key is up, and the 30 further frames show that none follows.
        Assert.Equal("abc", field.Text);
    }

    /// <summary>Reads the keys as gameplay does, after the event dispatch.</summary>
    private sealed class KeyboardProbe : Component
    {
        public int EntersSeen { get; private set; }
        public string TypedSeen { get; private set; } = "";

        protected override void OnInput()
        {
            if (!Scene.Input.KeyboardTaken)
            {
                EntersSeen += Scene.Input.WasKeyPressed(Key.Enter) ? 1 : 0;
            }

            // Gathered outside the check above, so it includes what was typed while the field had
            // the keyboard.
            TypedSeen += Scene.Input.TypedCharacters.ToString();
        }
    }
}
