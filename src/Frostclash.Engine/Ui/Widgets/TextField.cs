using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using R3;

namespace Frostclash.Engine.Ui;

/// <summary>
/// A one-line text the player types: a click gives it the keyboard; typed characters go in at the caret
/// (up to <see cref="CharacterLimit"/>), Backspace and Delete take out the character before and after it,
/// Left, Right, Home and End move it, and the editing keys repeat while held. Enter, or a press anywhere
/// else, ends the editing. <see cref="OnValueChanged"/> tells of every edit, <see cref="OnEndEdit"/> of the
/// end of editing. <see cref="TextLabel"/> shows the text with a blinking caret while editing;
/// <see cref="Placeholder"/> shows instead while the text is empty and not being edited.
/// </summary>
public sealed class TextField : Component, IPointerClickHandler, IKeyboardFocus
{
    private static readonly long BlinkTicks = GameClock.SecondsToTicks(0.5);

    private readonly Subject<string> changed = new();
    private readonly Subject<string> ended = new();
    private readonly KeyRepeat repeat = new();
    private EventSystem? eventSystem;
    private string text = "";
    private long caretShownTicks;

    public Label? TextLabel { get; set; }

    public Label? Placeholder { get; set; }

    /// <summary>The most characters the text may hold (a character outside the basic plane counts two); 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Sets the text from code, cut to the limit, without telling of a change.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = Limit(value ?? "");
            CaretIndex = text.Length;
            ShowText();
        }
    }

    public bool IsFocused { get; private set; }

    /// <summary>Where typing goes: characters before the caret, 0 to the text's length.</summary>
    public int CaretIndex { get; private set; }

    public Observable<string> OnValueChanged => changed;

    public Observable<string> OnEndEdit => ended;

    public UiElement Element => UiElement.Of(SceneObject);

    /// <summary>Gives the field the keyboard, with the caret at the end.</summary>
    public void Focus(EventSystem system)
    {
        if (IsFocused)
        {
            return;
        }

        eventSystem = system;
        system.SetFocus(this);
        IsFocused = true;
        CaretIndex = text.Length;
        caretShownTicks = Scene.Clock.RealTicks;
        ShowText();
    }

    /// <summary>Ends the editing, as Enter does.</summary>
    public void EndEditing()
    {
        if (IsFocused)
        {
            eventSystem?.SetFocus(null);
        }
    }

    public void OnPointerClick(PointerEvent pointer) => Focus(pointer.EventSystem);

    void IKeyboardFocus.OnKeyboard(InputState input)
    {
        long now = Scene.Clock.RealTicks;
        int caretBefore = CaretIndex;
        string before = text;
        Type(input.TypedCharacters);
        if (repeat.Fires(input, Key.Backspace, now) && CaretIndex > 0)
        {
            int start = CaretIndex - UnitsBefore(CaretIndex);
            text = text.Remove(start, CaretIndex - start);
            CaretIndex = start;
        }

        if (repeat.Fires(input, Key.Delete, now) && CaretIndex < text.Length)
        {
            text = text.Remove(CaretIndex, UnitsAfter(CaretIndex));
        }

        if (repeat.Fires(input, Key.Left, now))
        {
            CaretIndex -= UnitsBefore(CaretIndex);
        }

        if (repeat.Fires(input, Key.Right, now))
        {
            CaretIndex += UnitsAfter(CaretIndex);
        }

        if (input.WasKeyPressed(Key.Home))
        {
            CaretIndex = 0;
        }

        if (input.WasKeyPressed(Key.End))
        {
            CaretIndex = text.Length;
        }

        if (CaretIndex != caretBefore || !ReferenceEquals(text, before))
        {
            // The caret shows steadily for a moment after each key, as it does everywhere.
            caretShownTicks = now;
            ShowText();
        }

        if (!ReferenceEquals(text, before))
        {
            changed.OnNext(text);
        }

        if (input.WasKeyPressed(Key.Enter))
        {
            EndEditing();
        }
    }

    void IKeyboardFocus.OnFocusLost()
    {
        IsFocused = false;
        ShowText();
        ended.OnNext(text);
    }

    protected internal override void OnCreate()
    {
        Element.PointerTarget = true;
        ShowText();
    }

    protected internal override void OnFrame()
    {
        if (IsFocused && TextLabel is not null)
        {
            TextLabel.CaretVisible = (Scene.Clock.RealTicks - caretShownTicks) % (2 * BlinkTicks) < BlinkTicks;
        }
    }

    protected internal override void OnDisable() => EndEditing();

    private void Type(ReadOnlySpan<char> typed)
    {
        for (int i = 0; i < typed.Length; i++)
        {
            int units = char.IsHighSurrogate(typed[i]) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) ? 2 : 1;
            var character = typed.Slice(i, units);
            i += units - 1;
            if (char.IsControl(character[0]) || char.IsSurrogate(character[0]) && units == 1)
            {
                continue;
            }

            if (CharacterLimit > 0 && text.Length + units > CharacterLimit)
            {
                return;
            }

            text = text.Insert(CaretIndex, character.ToString());
            CaretIndex += units;
        }
    }

    private string Limit(string value)
    {
        if (CharacterLimit <= 0 || value.Length <= CharacterLimit)
        {
            return value;
        }

        int length = CharacterLimit;
        // Never half a pair of surrogates.
        if (char.IsHighSurrogate(value[length - 1]))
        {
            length--;
        }

        return value[..length];
    }

    private int UnitsBefore(int index) =>
        index <= 0 ? 0 : index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? 2 : 1;

    private int UnitsAfter(int index) =>
        index >= text.Length ? 0 : index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? 2 : 1;

    private void ShowText()
    {
        if (TextLabel is not null)
        {
            TextLabel.Text = text;
            TextLabel.CaretIndex = IsFocused ? CaretIndex : -1;
            TextLabel.CaretVisible = IsFocused;
            TextLabel.SceneObject.SetActive(text.Length > 0 || IsFocused || Placeholder is null);
        }

        Placeholder?.SceneObject.SetActive(text.Length == 0 && !IsFocused);
    }
}
