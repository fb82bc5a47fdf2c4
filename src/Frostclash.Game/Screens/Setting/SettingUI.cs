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
/// vibration setting, steps down and up for the sound's volume beside what it is now, a tab bar bound to the
/// difficulty, a tab bar bound to the render quality with a line that says what the chosen tab does, and a
/// way back to the title (the back button; Escape through the screen's keys).
/// </summary>
public sealed class SettingUI : Component
{
    private UiMotion motion = null!;
    private Action? backOver;

    // Set by SettingLayout.
    public Button BackButton = null!;
    public EffectButtonToggle VibrationButton = null!;
    public ButtonTabController QualityTab = null!;
    public ButtonTabController DifficultyTab = null!;
    public Button VolumeDown = null!;
    public Button VolumeUp = null!;

    /// <summary>The volume now, or that the sound is muted.</summary>
    public Label? VolumeValue;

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
        DifficultyTab.Init(settings.RPDifficulty);
        VolumeDown.OnClick.Subscribe(_ => StepVolume(settings, -1)).AddTo(this);
        VolumeUp.OnClick.Subscribe(_ => StepVolume(settings, +1)).AddTo(this);
        settings.RPSoundVolume.Subscribe(_ => ShowVolume(settings)).AddTo(this);
        settings.RPSoundMuted.Subscribe(_ => ShowVolume(settings)).AddTo(this);
    }

    /// <summary>A step either way also brings back a muted sound: whoever turns the volume means to hear it.</summary>
    private static void StepVolume(SettingManager settings, int step)
    {
        settings.RPSoundMuted.Value = false;
        settings.RPSoundVolume.Value = Math.Clamp(settings.RPSoundVolume.Value + step, 0, SettingManager.MaxSoundVolume);
        UiSounds.Click();
    }

    private void ShowVolume(SettingManager settings)
    {
        if (VolumeValue is not null)
        {
            VolumeValue.Text = settings.RPSoundMuted.Value ? "MUTED" : $"{settings.RPSoundVolume.Value * 100 / SettingManager.MaxSoundVolume} %";
        }
    }

    /// <summary>Whether the screen is open over something other than the title (see <see cref="OpenOver"/>).</summary>
    public bool IsOpenOver => backOver is not null;

    /// <summary>
    /// Opens the screen over a round's pause panel, with no change of state: its way back closes it and calls
    /// <paramref name="back"/>.
    /// </summary>
    public void OpenOver(Action back)
    {
        backOver = back;
        motion.Show();
    }

    /// <summary>Closes a screen opened with <see cref="OpenOver"/> without calling its way back.</summary>
    public void CloseOver()
    {
        if (backOver is null)
        {
            return;
        }

        backOver = null;
        motion.Hide();
    }

    private void Back()
    {
        UiSounds.Click();
        if (backOver is { } back)
        {
            CloseOver();
            back();
            return;
        }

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
