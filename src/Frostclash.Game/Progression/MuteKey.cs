using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;

namespace Frostclash.Progression;

/// <summary>M mutes every sound and M again brings it back, on any screen and in a round; not while a name is being typed.</summary>
public sealed class MuteKey : Component
{
    protected override void OnInput()
    {
        // The UI's dispatch runs first and takes the keys while a text field is being typed into.
        if (Scene.Input.KeyboardTaken || !Scene.Input.WasKeyPressed(Key.M) || !SettingManager.IsInstantiated())
        {
            return;
        }

        var muted = SettingManager.Instance.RPSoundMuted;
        muted.Value = !muted.Value;
    }
}
