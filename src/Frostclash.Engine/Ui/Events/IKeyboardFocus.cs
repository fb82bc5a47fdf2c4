using Frostclash.Engine.Input;

namespace Frostclash.Engine.Ui;

/// <summary>
/// A component that takes the keyboard while it has the event system's focus (a text field being edited):
/// it reads the keys and typed characters in the event dispatch, and gameplay does not see them.
/// </summary>
public interface IKeyboardFocus
{
    /// <summary>Once a frame while focused, in the input phase.</summary>
    void OnKeyboard(InputState input);

    /// <summary>The focus went elsewhere: a press outside, another focus, or this component leaving.</summary>
    void OnFocusLost();
}
