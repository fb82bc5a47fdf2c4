using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Screens.Buttons;
using Frostclash.Screens.Style;
using R3;

namespace Frostclash.Screens.Setting;

/// <summary>
/// The settings screen, shown while the state machine is in the settings state: a switch bound to the
/// vibration setting, a tab bar bound to the render quality with a line that says what the chosen tab does,
/// and a way back to the title (the back button; Escape through the screen's keys).
/// </summary>
public sealed class SettingUI : Component
{
    private UiMotion motion = null!;

    // Designer-set.
    public Button BackButton = null!;
    public EffectButtonToggle VibrationButton = null!;
    public ButtonTabController QualityTab = null!;

    /// <summary>Says what the chosen quality does; one line of <see cref="QualityNotes"/> a tab.</summary>
    public Label? QualityNote;

    public List<string> QualityNotes = [];

    protected override void OnFirstRun()
    {
        motion = SceneObject.GetComponent<UiMotion>() ?? SceneObject.AddComponent<UiMotion>();
        motion.HideNow();
        StateManager.SettingUI.OnStart.Subscribe(_ => motion.Show()).AddTo(this);
        StateManager.SettingUI.OnEnd.Subscribe(_ => motion.Hide()).AddTo(this);
        BackButton.OnClick.Subscribe(_ => Back()).AddTo(this);

        var settings = SettingManager.Instance;
        VibrationButton.Init(settings.RPEnableVibration);
        QualityTab.Init(settings.RPRenderQuality);
        settings.RPRenderQuality.Subscribe(ShowNote).AddTo(this);
    }

    private void Back()
    {
        UiSounds.Click();
        StateManager.Instance.ShiftTo(StateManager.Title);
    }

    private void ShowNote(int index)
    {
        if (QualityNote is not null)
        {
            QualityNote.Text = index >= 0 && index < QualityNotes.Count ? QualityNotes[index] : "";
        }
    }
}
