using DizezUdoraz;
using DizezUdoraz.Storages;
using DizezUdoraz.Vibration;
using R3;

namespace Frostclash.Progression;

/// <summary>
/// The player's settings (vibration and render quality), kept in the store "SnowballSetting", and the
/// feature switches other parts of the game read. Read once at creation; the vibration switch is handed to
/// the vibration service and written back at once and at every change. The render quality is read but
/// never written: a new choice lasts for the run only.
/// </summary>
public sealed class SettingManager : SceneSingleton<SettingManager>
{
    public const string StoreName = "SnowballSetting";

    public readonly ReactiveProperty<bool> RPEnableVibration = new(true);
    public readonly ReactiveProperty<int> RPRenderQuality = new(0);

    private KeyValueStore store = null!;

    // Designer-set on the scene component.
    public bool enableSnowballBounce;
    public bool enableBreakField;

    private readonly bool enablePrevLifeSaverReward = true;
    private readonly bool enableCollectName = true;
    private readonly bool enableMatchingUI = true;
    private readonly bool enableKillCameraResult = true;
    private readonly int intersticialSec = 30;

    public bool EnableSnowballBounce => enableSnowballBounce;
    public bool EnableBreakField => enableBreakField;
    public bool EnablePrevLifeSaverReward => enablePrevLifeSaverReward;
    public bool EnableCollectName => enableCollectName;
    public bool EnableMatchingUI => enableMatchingUI;
    public bool EnableKillCameraResult => enableKillCameraResult;
    public int IntersticialSec => intersticialSec;

    /// <summary>The keys in "SnowballSetting"; the names are historical and unrelated to the score keys.</summary>
    public static class Keys
    {
        public const string vibration = "Exp";
        public const string renderQuality = "Rank";
    }

    /// <summary>Removes every stored setting; for a designer to bind to a control.</summary>
    public void DeleteSetting() => store.RemoveAll();

    /// <summary>Replaces the singleton's duplicate check: this creation step is the only one.</summary>
    protected override void OnCreate()
    {
        store = KeyValueStore.Get(StoreName);
        // Absent or unreadable, vibration stays on.
        RPEnableVibration.Value = store.GetBool(Keys.vibration, defaultValue: true);
        RPRenderQuality.Value = store.GetInt(Keys.renderQuality, defaultValue: 0);
        RPEnableVibration.Subscribe(ApplyVibration);
    }

    private void ApplyVibration(bool enable)
    {
        VibrationManager.Instance.SetEnable(enable);
        store.Set(Keys.vibration, enable);
        store.Save();
    }
}
