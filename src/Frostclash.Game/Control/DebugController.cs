using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;

namespace Frostclash.Control;

/// <summary>Developer keys: Z starts the round from the countdown, X returns to the title where that is allowed.</summary>
public sealed class DebugController : Component
{
    protected override void OnInput()
    {
        // Letters typed into a text field are not commands.
        if (Scene.Input.KeyboardTaken)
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
