/*
 * Checks which calls VibrationManager makes on its device for each vibration type, and how its
 * master switch is read from and written to the encrypted preferences. Most playing tests build a
 * manager through Manager, with chosen switches and a desktop device that records its calls, and
 * compare the record as text through Played. The storage tests put a value in the preferences or
 * call SetEnable, then look at what Init, or a fresh run, makes of it.
 */
using Frostclash.Testing;
using DizezUdoraz.Storages;
using DizezUdoraz.Vibration;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using static DizezUdoraz.Vibration.VibrationManager;

namespace Frostclash.Framework.Tests.Vibration;

public sealed class VibrationManagerTests : IDisposable
{
    /// <summary>
    /// Manager looks for these words as substrings, so none of them may occur inside another.
    /// </summary>
    private const string AllOn = "selection light medium heavy success warning failure";

    private readonly ScratchFolder directory = new("frostclash-vibration-");
    private readonly DesktopVibrationDevice device = new();

    public VibrationManagerTests()
    {
        DataDirectory.Use(directory.Path);
        Scene.StartFresh();
    }

    public void Dispose() => directory.Dispose();

    /// <summary>
    /// Each type switch whose word is missing is set to false explicitly, so the manager's own
    /// defaults do not matter here.
    /// </summary>
    private VibrationManager Manager(string switchesOn, bool enable = true) => new()
    {
        Device = device,
        Enable = enable,
        selectionChange = switchesOn.Contains("selection", StringComparison.Ordinal),
        impactLight = switchesOn.Contains("light", StringComparison.Ordinal),
        impactMedium = switchesOn.Contains("medium", StringComparison.Ordinal),
        impactHeavy = switchesOn.Contains("heavy", StringComparison.Ordinal),
        notificationSuccess = switchesOn.Contains("success", StringComparison.Ordinal),
        notificationWarning = switchesOn.Contains("warning", StringComparison.Ordinal),
        notificationFailure = switchesOn.Contains("failure", StringComparison.Ordinal),
    };

    /// <summary>
    /// All calls are joined, so an unexpected second one shows up, as in "15 ms | 20 ms", and no
    /// call gives an empty text.
    /// </summary>
    private string Played() => string.Join(" | ", device.Calls.Select(c => c.Kind switch
    {
        VibrationCall.CallKind.Duration => $"{c.Milliseconds} ms",
        VibrationCall.CallKind.Pattern => "pattern " + string.Join(",", c.Pattern),
        _ => "default",
    }));

    /// <summary>
    /// Result and played text are checked separately because they can differ: with only the warning
    /// switch on, NotificationFailure returns true yet plays nothing. DefaultVibrate depends on no
    /// type switch, and the casts of 8 and -1 must give false without a call.
    /// </summary>
    [Theory]
    [InlineData(AllOn, VibrationType.SelectionChange, true, "15 ms")]
    [InlineData(AllOn, VibrationType.ImpactLight, true, "20 ms")]
    [InlineData(AllOn, VibrationType.ImpactMedium, true, "30 ms")]
    [InlineData(AllOn, VibrationType.ImpactHeavy, true, "40 ms")]
    [InlineData(AllOn, VibrationType.NotificationSuccess, true, "pattern 0,15,60,15")]
    [InlineData(AllOn, VibrationType.NotificationWarning, true, "pattern 0,15,120,15")]
    [InlineData(AllOn, VibrationType.NotificationFailure, true, "pattern 0,15,50,15,50,20")]
    [InlineData(AllOn, VibrationType.DefaultVibrate, true, "default")]
    [InlineData("selection medium heavy", VibrationType.ImpactLight, false, "")]
    [InlineData("warning", VibrationType.NotificationFailure, true, "")]
    [InlineData("warning", VibrationType.NotificationWarning, true, "pattern 0,15,120,15")]
    [InlineData("light", VibrationType.NotificationSuccess, false, "")]
    [InlineData("", VibrationType.DefaultVibrate, true, "default")]
    [InlineData(AllOn, (VibrationType)8, false, "")]
    [InlineData(AllOn, (VibrationType)(-1), false, "")]
    public void Vibrate_follows_the_type_switches(string switchesOn, VibrationType type, bool result, string played)
    {
        var manager = Manager(switchesOn);

        Assert.Equal(result, manager.Vibrate(type));
        Assert.Equal(played, Played());
    }

    [Fact]
    public void With_the_master_switch_off_nothing_vibrates_whatever_the_type()
    {
        var manager = Manager(AllOn, enable: false);

        // This includes DefaultVibrate, which ignores the type switches but must still obey the
        // master switch.
        Assert.All(Enum.GetValues<VibrationType>(), type => Assert.False(manager.Vibrate(type)));
        Assert.Empty(device.Calls);
    }

    /// <summary>
    /// A null means that nothing is stored, and only then does enableDefault decide; a stored value
    /// wins even when the default says the opposite.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void Init_reads_the_stored_switch_once_or_takes_the_default(bool? stored, bool enableDefault, bool expected)
    {
        if (stored is { } value)
        {
            EncryptedPrefs.SetEncryptedBool(VibrationKey, value);
        }

        var manager = new VibrationManager { enableDefault = enableDefault };
        manager.Init();
        // The opposite value is stored between the two calls, so a second Init that read the store
        // again would end on the wrong side.
        EncryptedPrefs.SetEncryptedBool(VibrationKey, !expected);
        manager.Init();

        Assert.Equal(expected, manager.Enable);
    }

    [Fact]
    public void An_unreadable_stored_switch_is_logged_and_counts_as_none()
    {
        var prefsCipher = new Enc(StorageSettings.Shipped!.PrefsPassword, StorageSettings.Shipped!.PrefsSalt);
        // The key is encrypted so that the entry is found, while the value is plain text and
        // cannot be decrypted.
        PreferenceStore.Shared.SetString(prefsCipher.EncryptString(VibrationKey), "garbage");
        using var log = new LogCapture();

        var manager = new VibrationManager { enableDefault = false };
        manager.Init();

        Assert.False(manager.Enable);
        Assert.Single(log.Messages(LogSeverity.Warning));
    }

    [Fact]
    public void SetEnable_switches_at_once_and_stores_the_choice_on_disk()
    {
        var manager = Manager(AllOn);

        manager.SetEnable(false);

        // Every type switch is on, so only the master switch can stop this call.
        Assert.False(manager.Vibrate(VibrationType.ImpactHeavy));
        Scene.StartFresh();
        // The fallback is true, so false can only come from the stored choice.
        Assert.False(EncryptedPrefs.LoadEncryptedBool(VibrationKey, true));
        Assert.False(VibrationManager.Instance.Enable);
    }

    [Fact]
    public void The_desktop_device_announces_each_call()
    {
        var heard = new List<VibrationCall>();
        device.Vibrated += heard.Add;

        Manager(AllOn).Vibrate(VibrationType.ImpactMedium);

        // Single also fails if the device announces the same call twice.
        var call = Assert.Single(heard);
        Assert.Equal((VibrationCall.CallKind.Duration, 30), (call.Kind, call.Milliseconds));
    }
}
