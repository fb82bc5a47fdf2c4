using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;

namespace Frostclash.Progression;

/// <summary>
/// M mutes every sound and M again brings it back, on any screen and in a round; not while a name is being
/// typed. A screen's keys do not stop it: the screens move and press with other keys.
/// </summary>
public sealed class MuteKey : Component
{
    protected override void OnInput()
    {
        // A screen's own keys leave M alone; a text field being typed into does not.
        if (!Scene.Input.WasKeyPressed(Key.M) || !SettingManager.IsInstantiated() || Scene.Input.TypingTaken)
        {
            return;
        }

        var muted = SettingManager.Instance.RPSoundMuted;
        muted.Value = !muted.Value;
    }
}
