using System.Security.Cryptography;
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;

namespace DizezUdoraz.Vibration;

/// <summary>
/// The vibration service: a master switch kept in the encrypted preference entry "Vibration", per-type
/// switches from the settings data, and the haptic durations and patterns played on the device.
/// </summary>
public sealed class VibrationManager : SettingsObject<VibrationManager>
{
    public const string VibrationKey = "Vibration";
    public const int DurationForSelectionChange = 15;
    public const int DurationForImpactLight = 20;
    public const int DurationForImpactMedium = 30;
    public const int DurationForImpactHeavy = 40;

    public static readonly IReadOnlyList<int> PatternForNotificationSuccess = [0, 15, 60, 15];
    public static readonly IReadOnlyList<int> PatternForNotificationWarning = [0, 15, 120, 15];
    public static readonly IReadOnlyList<int> PatternForNotificationFailure = [0, 15, 50, 15, 50, 20];

    /// <summary>The master switch when nothing is stored.</summary>
    public bool enableDefault = true;

    public bool selectionChange = true;
    public bool impactLight = true;
    public bool impactMedium = true;
    public bool impactHeavy = true;
    public bool notificationSuccess = true;
    public bool notificationWarning = true;
    public bool notificationFailure = true;

    public enum VibrationType
    {
        SelectionChange = 0,
        ImpactLight = 1,
        ImpactMedium = 2,
        ImpactHeavy = 3,
        NotificationSuccess = 4,
        NotificationWarning = 5,
        NotificationFailure = 6,
        DefaultVibrate = 7,
    }

    public bool Enable { get; set; }

    public IVibrationDevice Device { get; set; } = new DesktopVibrationDevice();

    /// <summary>Reads the master switch once; an entry that cannot be read counts as none.</summary>
    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        try
        {
            Enable = EncryptedPrefs.LoadEncryptedBool(VibrationKey, enableDefault);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            Log.Warning($"The stored vibration switch cannot be read, using {enableDefault}: {e.Message}");
            Enable = enableDefault;
        }

        EncryptedPrefs.Cleared += () => EncryptedPrefs.SaveEncryptedBool(VibrationKey, Enable);
    }

    /// <summary>Switches at once, then stores the choice (a failed store still leaves the switch as asked).</summary>
    public void SetEnable(bool enable)
    {
        Enable = enable;
        EncryptedPrefs.SaveEncryptedBool(VibrationKey, enable);
    }

    public static bool IsSupported() => true;

    /// <summary>
    /// False when switched off or the type is not set. True otherwise, even when a notification type's own
    /// switch is off and so nothing plays.
    /// </summary>
    public bool Vibrate(VibrationType type)
    {
        if (!Enable || !IsSet(type))
        {
            return false;
        }

        switch (type)
        {
            case VibrationType.SelectionChange:
                Device.Vibrate(DurationForSelectionChange);
                break;
            case VibrationType.ImpactLight:
                Device.Vibrate(DurationForImpactLight);
                break;
            case VibrationType.ImpactMedium:
                Device.Vibrate(DurationForImpactMedium);
                break;
            case VibrationType.ImpactHeavy:
                Device.Vibrate(DurationForImpactHeavy);
                break;
            case VibrationType.NotificationSuccess when notificationSuccess:
                Device.Vibrate(PatternForNotificationSuccess);
                break;
            case VibrationType.NotificationWarning when notificationWarning:
                Device.Vibrate(PatternForNotificationWarning);
                break;
            case VibrationType.NotificationFailure when notificationFailure:
                Device.Vibrate(PatternForNotificationFailure);
                break;
            case VibrationType.DefaultVibrate:
                Device.VibrateDefault();
                break;
        }

        return true;
    }

    /// <summary>An impact or selection type by its own switch; a notification type while any notification switch is on.</summary>
    private bool IsSet(VibrationType type) => type switch
    {
        VibrationType.SelectionChange => selectionChange,
        VibrationType.ImpactLight => impactLight,
        VibrationType.ImpactMedium => impactMedium,
        VibrationType.ImpactHeavy => impactHeavy,
        VibrationType.NotificationSuccess or VibrationType.NotificationWarning or VibrationType.NotificationFailure =>
            notificationSuccess || notificationWarning || notificationFailure,
        VibrationType.DefaultVibrate => true,
        _ => false,
    };
}
