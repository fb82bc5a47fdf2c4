using DizezUdoraz.Storages;
using DizezUdoraz.Vibration;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Progression;

namespace Frostclash.Game.Tests.Progression;

public sealed class SettingManagerTests : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("frostclash-settings-");

    public SettingManagerTests()
    {
        DataDirectory.Use(directory.FullName);
        Scene.StartFresh();
    }

    public void Dispose() => directory.Delete(recursive: true);

    private string StoreFile => Path.Combine(directory.FullName, ObjectStorage.DefaultDirName, SettingManager.StoreName);

    /// <summary>A run of the game from its start: a fresh scene with the settings in it.</summary>
    private static SettingManager Start()
    {
        var host = new HeadlessHost();
        host.Scene.Build(() => host.Scene.CreateObject(nameof(SettingManager)).AddComponent<SettingManager>());
        host.Step();
        return SettingManager.Instance;
    }

    private string StoredJson()
    {
        var settings = StorageSettings.Shipped!;
        return new Enc(settings.StoragePassword, settings.StorageSalt).DecryptString(File.ReadAllText(StoreFile));
    }

    [Fact]
    public void The_first_start_turns_vibration_on_and_writes_just_that_switch()
    {
        var settings = Start();

        Assert.True(settings.RPEnableVibration.Value);
        Assert.Equal(0, settings.RPRenderQuality.Value);
        Assert.True(VibrationManager.Instance.Enable);
        Assert.Equal("{\"keys\":[\"Exp\"],\"values\":[\"True\"]}", StoredJson());
    }

    [Fact]
    public void Turning_vibration_off_switches_the_service_at_once_and_survives_a_restart()
    {
        Start().RPEnableVibration.Value = false;

        Assert.False(VibrationManager.Instance.Enable);
        Assert.Equal("{\"keys\":[\"Exp\"],\"values\":[\"False\"]}", StoredJson());

        var restarted = Start();
        Assert.False(restarted.RPEnableVibration.Value);
        Assert.False(VibrationManager.Instance.Enable);
    }

    [Theory]
    [InlineData("Exp", "false", false)]
    [InlineData("Exp", " TRUE ", true)]
    [InlineData("Exp", "maybe", true)]
    [InlineData("Other", "False", true)]
    public void The_stored_switch_is_read_leniently_and_unreadable_means_on(string key, string stored, bool expected)
    {
        KeyValueStore.Get(SettingManager.StoreName).Set(key, stored);

        Assert.Equal(expected, Start().RPEnableVibration.Value);
    }

    [Fact]
    public void A_render_quality_choice_lasts_for_the_run_only()
    {
        KeyValueStore.Get(SettingManager.StoreName).Set(SettingManager.Keys.renderQuality, 2);

        var settings = Start();
        Assert.Equal(2, settings.RPRenderQuality.Value);
        settings.RPRenderQuality.Value = 1;

        Assert.Equal(2, Start().RPRenderQuality.Value);
    }

    [Fact]
    public void The_fixed_and_designer_set_switches()
    {
        var settings = Start();

        Assert.Equal((false, false), (settings.EnableSnowballBounce, settings.EnableBreakField));
        Assert.True(settings.EnablePrevLifeSaverReward && settings.EnableCollectName && settings.EnableMatchingUI
            && settings.EnableKillCameraResult);
        Assert.Equal(30, settings.IntersticialSec);
    }

    [Fact]
    public void DeleteSetting_removes_the_stored_settings()
    {
        Start().DeleteSetting();

        Assert.False(File.Exists(StoreFile));
        Assert.Empty(KeyValueStore.Get(SettingManager.StoreName).Keys);
    }

    [Fact]
    public void The_main_scene_has_the_settings_and_they_are_saved_after_a_run()
    {
        var host = new HeadlessHost();
        MainScene.Build(host.Scene);
        host.Step(120);

        Assert.Single(host.Scene.Objects, o => o.GetComponent<SettingManager>() is not null);
        Assert.Equal("{\"keys\":[\"Exp\"],\"values\":[\"True\"]}", StoredJson());
    }
}
