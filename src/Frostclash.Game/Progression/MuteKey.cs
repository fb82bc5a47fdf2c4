using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Progression;

/// <summary>
/// M mutes every sound and M again brings it back, on any screen and in a round; not while a name is being
/// typed. A screen's keys do not stop it: the screens move and press with other keys.
/// </summary>
public sealed class MuteKey : Component
{
    protected override void OnInput()
    {
        if (!Scene.Input.WasKeyPressed(Key.M) || !SettingManager.IsInstantiated() || IsTyping())
        {
            return;
        }

        var muted = SettingManager.Instance.RPSoundMuted;
        muted.Value = !muted.Value;
    }

    /// <summary>A text field has the keys: the UI's dispatch, which runs first, has handed them to it this frame.</summary>
    private bool IsTyping() => Scene.FindFirst<EventSystem>()?.Focused is not null;
}
