using Frostclash.Engine.Input;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;

namespace Frostclash.Control;

/// <summary>
/// Developer keys: Z starts the round from the countdown, X returns to the title where that is allowed (from
/// the skin and settings screens). Only in the practice arena and a game started with --debug. An open screen's
/// keys move between its buttons and never use Z or X, so the two work over it; letters typed into a text field
/// are not commands.
/// </summary>
public sealed class DebugController : Component
{
    protected override void OnCreate() => Log.Info("Debug keys on: Z starts the round from the countdown, X goes back to the title");

    protected override void OnInput()
    {
        if (Scene.Input.TypingTaken)
        {
            return;
        }

        if (Scene.Input.WasKeyPressed(Key.Z))
        {
            StateManager.Instance.ShiftTo(StateManager.Game);
        }

        if (Scene.Input.WasKeyPressed(Key.X))
        {
            StateManager.Instance.ShiftTo(StateManager.Title);
        }
    }
}
