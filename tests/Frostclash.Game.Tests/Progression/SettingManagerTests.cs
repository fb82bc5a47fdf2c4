/*
 * Checks the player's settings: their defaults, how stored text is read, and how a change reaches
 * the store and the vibration, drawing and sound services at once. Start builds a fresh scene with
 * the settings and three quality tabs, so calling it twice on the same scratch folder plays a
 * restart. Tests seed the store before Start to try old or unreadable values, and read the
 * decrypted file through StoredJson to see exactly which keys were written.
 */
using DizezUdoraz.Storages;
using DizezUdoraz.Vibration;
using Frostclash.Content;
using Frostclash.Control;
using Frostclash.Engine.Audio;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Progression;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Progression;

public sealed class SettingManagerTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-settings-");

    public SettingManagerTests()
    {
        DataDirectory.Use(directory.Path);
        Scene.StartFresh();
    }

    public void Dispose() => directory.Dispose();

    private static readonly RenderQuality[] Qualities =
    [
        new() { ResolutionScale = 0.5f, Shadows = false }, new() { Antialiasing = false }, RenderQuality.Best,
    ];

    private string StoreFile => Path.Combine(directory.Path, ObjectStorage.DefaultDirName, SettingManager.StoreName);

    /// <summary>A run of the game from its start: a fresh scene with the settings in it, and three quality tabs.</summary>
    private static SettingManager Start()
    {
        var host = new HeadlessHost();
        // The tabs are added while the scene is built, before the first step, because a stored
        // quality is valid only if a tab exists for it.
        host.Scene.Build(() => host.Scene.CreateObject(nameof(SettingManager)).AddComponent<SettingManager>().renderQualities.AddRange(Qualities));
        host.Step();
        return SettingManager.Instance;
    }

    private static RenderQuality Drawn(SettingManager settings) => RenderWorld.Of(settings.Scene).Quality;

    /// <summary>
    /// Decrypts the saved file, so a test can see that a key is absent and not merely read as its
    /// default.
    /// </summary>
    private string StoredJson()
    {
        var settings = StorageSettings.Shipped!;
        return new Enc(settings.StoragePassword, settings.StorageSalt).DecryptString(File.ReadAllText(StoreFile));
    }

    /// <summary>
    /// The vibration switch is stored under the key "Exp" and the quality under "Rank". Quality 0
    /// is in use here but not written, so a default stays distinguishable from a choice the player
    /// made.
    /// </summary>
    [Fact]
    public void The_first_start_turns_vibration_on_draws_with_the_first_quality_and_writes_just_the_vibration_switch()
    {
        var settings = Start();

        Assert.True(settings.RPEnableVibration.Value);
        Assert.Equal(0, settings.RPRenderQuality.Value);
        Assert.Same(Qualities[0], Drawn(settings));
        Assert.True(VibrationManager.Instance.Enable);
        Assert.Equal("{\"keys\":[\"Exp\"],\"values\":[\"True\"]}", StoredJson());
    }

    [Fact]
    public void Turning_vibration_off_switches_the_service_at_once_and_survives_a_restart()
    {
        // Assigning the value is all it takes: no step or save call comes between it and the
        // checks on the service and the file.
        Start().RPEnableVibration.Value = false;

        Assert.False(VibrationManager.Instance.Enable);
        Assert.Equal("{\"keys\":[\"Exp\"],\"values\":[\"False\"]}", StoredJson());

        var restarted = Start();
        Assert.False(restarted.RPEnableVibration.Value);
        Assert.False(VibrationManager.Instance.Enable);
    }

    /// <summary>
    /// Case and surrounding spaces are ignored. "maybe" cannot be read, and in the last row the
    /// switch's own key is missing; both fall back to on.
    /// </summary>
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
    public void A_chosen_quality_reaches_the_host_at_once_and_survives_a_restart()
    {
        var settings = Start();
        settings.RPRenderQuality.Value = 2;

        Assert.Same(Qualities[2], Drawn(settings));
        Assert.Equal("{\"keys\":[\"Exp\",\"Rank\"],\"values\":[\"True\",\"2\"]}", StoredJson());

        var restarted = Start();
        Assert.Equal(2, restarted.RPRenderQuality.Value);
        Assert.Same(Qualities[2], Drawn(restarted));
    }

    /// <summary>
    /// A stored index without a tab falls back to the first tab, not to the nearest: "3" reads as
    /// 0, although 2 is the last tab. Setting an index out of range while the game runs behaves
    /// differently and keeps to the nearest.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData(" 2 ", 2)]
    [InlineData("3", 0)]
    [InlineData("-1", 0)]
    [InlineData("high", 0)]
    public void A_stored_quality_without_a_tab_reads_as_the_first(string stored, int expected)
    {
        KeyValueStore.Get(SettingManager.StoreName).Set(SettingManager.Keys.renderQuality, stored);

        var settings = Start();

        Assert.Equal(expected, settings.RPRenderQuality.Value);
        Assert.Same(Qualities[expected], Drawn(settings));
    }

    [Theory]
    [InlineData(9, 2)]
    [InlineData(-4, 0)]
    public void A_quality_set_out_of_range_is_kept_to_the_nearest_tab(int set, int kept)
    {
        var settings = Start();
        settings.RPRenderQuality.Value = set;

        Assert.Equal(kept, settings.RPRenderQuality.Value);
        Assert.Same(Qualities[kept], Drawn(settings));
        // The default of -1 makes a missing key fail the check, where a default of 0 would pass
        // for the row kept at 0.
        Assert.Equal(kept, KeyValueStore.Get(SettingManager.StoreName).GetInt(SettingManager.Keys.renderQuality, -1));
    }

    /// <summary>
    /// Keys appear in the file in the order they were first set, and the difficulty is stored by
    /// name, not by number. Muting brings the output to 0 but keeps the chosen 4, so unmuting after
    /// the restart gives 4 tenths, 0.4.
    /// </summary>
    [Fact]
    public void The_difficulty_and_the_sound_are_stored_when_chosen_and_come_back_after_a_restart()
    {
        var settings = Start();
        Assert.Equal((Difficulty.Standard, SettingManager.MaxSoundVolume, false),
            (settings.Difficulty, settings.RPSoundVolume.Value, settings.RPSoundMuted.Value));
        Assert.Equal(1f, AudioWorld.Of(settings.Scene).Volume);

        settings.RPDifficulty.Value = (int)Difficulty.Relaxed;
        settings.RPSoundVolume.Value = 4;
        settings.RPSoundMuted.Value = true;

        Assert.Equal(0f, AudioWorld.Of(settings.Scene).Volume);
        Assert.Equal("{\"keys\":[\"Exp\",\"Difficulty\",\"SoundVolume\",\"SoundMuted\"],\"values\":[\"True\",\"Relaxed\",\"4\",\"True\"]}", StoredJson());
        var restarted = Start();
        Assert.Equal((Difficulty.Relaxed, 4, true), (restarted.Difficulty, restarted.RPSoundVolume.Value, restarted.RPSoundMuted.Value));
        Assert.Equal(0f, AudioWorld.Of(restarted.Scene).Volume);
        restarted.RPSoundMuted.Value = false;
        Assert.Equal(0.4f, AudioWorld.Of(restarted.Scene).Volume, 1e-6f);
    }

    /// <summary>
    /// Defaults for the missing keys must be used without being written, so the file still holds
    /// just its two old keys. Start adds no opponent list, and Opponents is then the Design
    /// thinking.
    /// </summary>
    [Fact]
    public void A_file_from_before_the_difficulty_and_the_sound_reads_as_Standard_at_full_volume_and_is_left_as_it_was()
    {
        var old = KeyValueStore.Get(SettingManager.StoreName);
        old.Set(SettingManager.Keys.vibration, false);
        old.Set(SettingManager.Keys.renderQuality, 2);

        var settings = Start();

        Assert.Equal((false, 2), (settings.RPEnableVibration.Value, settings.RPRenderQuality.Value));
        Assert.Equal((Difficulty.Standard, SettingManager.MaxSoundVolume, false),
            (settings.Difficulty, settings.RPSoundVolume.Value, settings.RPSoundMuted.Value));
        Assert.Same(OpponentThinking.Design, settings.Opponents);
        Assert.Equal("{\"keys\":[\"Exp\",\"Rank\"],\"values\":[\"False\",\"2\"]}", StoredJson());
    }

    /// <summary>
    /// A volume beyond 0 to 10 is brought to the nearest end, so "12" reads as 10 and "-3" as 0,
    /// while the unreadable "half" reads as full. Difficulty must be a known name in any case; the
    /// number "7" is refused, though Enum.TryParse alone would accept it.
    /// </summary>
    [Theory]
    [InlineData("fierce", "12", Difficulty.Fierce, 10)]
    [InlineData(" Relaxed ", "-3", Difficulty.Relaxed, 0)] // spaces around it are forgiven, as with the other settings
    [InlineData("Hard", "half", Difficulty.Standard, 10)]
    [InlineData("7", "5", Difficulty.Standard, 5)]
    public void Stored_difficulty_and_volume_are_read_leniently_unreadable_as_Standard_and_full(string difficulty, string volume,
        Difficulty expected, int expectedVolume)
    {
        var store = KeyValueStore.Get(SettingManager.StoreName);
        store.Set(SettingManager.Keys.difficulty, difficulty);
        store.Set(SettingManager.Keys.soundVolume, volume);

        var settings = Start();

        Assert.Equal((expected, expectedVolume), (settings.Difficulty, settings.RPSoundVolume.Value));
        Assert.Equal(expected, SettingManager.StoredDifficulty());
    }

    [Fact]
    public void A_difficulty_stored_before_the_game_starts_is_the_one_it_plays_and_choices_out_of_range_keep_to_the_nearest()
    {
        SettingManager.StoreDifficulty(Difficulty.Fierce);
        var settings = Start();
        // The thinkings are added after the start, one for each difficulty tab, and Opponents
        // still picks by the current difficulty: Fierce takes index 2.
        settings.opponentThinking.AddRange(DifficultyTabs.All.Select(tab => tab.Opponents));
        Assert.Equal(Difficulty.Fierce, settings.Difficulty);
        Assert.Same(DifficultyTabs.All[2].Opponents, settings.Opponents);

        // Fierce is the last difficulty, so 9 comes back to it, and a volume of -2 becomes 0.
        settings.RPDifficulty.Value = 9;
        settings.RPSoundVolume.Value = -2;

        Assert.Equal((Difficulty.Fierce, 0), (settings.Difficulty, settings.RPSoundVolume.Value));
        Assert.Equal(0f, AudioWorld.Of(settings.Scene).Volume);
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

        // Both are checked because keys still held in memory could be written back to a new file
        // by the next change.
        Assert.False(File.Exists(StoreFile));
        Assert.Empty(KeyValueStore.Get(SettingManager.StoreName).Keys);
    }

    /// <summary>
    /// Nothing is chosen during the 120 steps, so the file must hold the vibration switch alone and
    /// drawing must use the first of the game's real quality tabs.
    /// </summary>
    [Fact]
    public void The_main_scene_has_the_settings_and_they_are_saved_after_a_run()
    {
        var host = new HeadlessHost();
        MainScene.Build(host.Scene);
        host.Step(120);

        Assert.Single(host.Scene.Objects, o => o.GetComponent<SettingManager>() is not null);
        Assert.Equal("{\"keys\":[\"Exp\"],\"values\":[\"True\"]}", StoredJson());
        Assert.Same(QualityTabs.All[0].Quality, RenderWorld.Of(host.Scene).Quality);
    }
}
