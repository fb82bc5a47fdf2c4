using DizezUdoraz;
using DizezUdoraz.Storages;
using DizezUdoraz.Vibration;
using Frostclash.Control;
using Frostclash.Engine.Audio;
using Frostclash.Engine.Rendering;
using R3;

namespace Frostclash.Progression;

/// <summary>
/// The player's settings (vibration and render quality), kept in the store "SnowballSetting", and the
/// feature switches other parts of the game read. Read once at creation; the vibration switch is handed to
/// the vibration service and written back at once and at every change. The render quality is the index of a
/// tab in <see cref="renderQualities"/>: handed to the host's drawing at once and at every change, and written
/// only when the player chooses (or the first start's timing chooses for them, <see cref="ChooseFirstQuality"/>),
/// so a headless first start stores no choice.
/// Beyond those, the player's difficulty and sound (volume and mute) are kept there too, likewise written only
/// when chosen: a file from before them reads as Standard at full volume.
/// </summary>
public sealed class SettingManager : SceneSingleton<SettingManager>
{
    public const string StoreName = "SnowballSetting";

    public readonly ReactiveProperty<bool> RPEnableVibration = new(true);
    public readonly ReactiveProperty<int> RPRenderQuality = new(0);

    /// <summary>The chosen <see cref="Control.Difficulty"/>, as its number (the settings' tab).</summary>
    public readonly ReactiveProperty<int> RPDifficulty = new((int)Difficulty.Standard);

    /// <summary>The sound's volume in steps from 0 (silent) to <see cref="MaxSoundVolume"/> (as made).</summary>
    public readonly ReactiveProperty<int> RPSoundVolume = new(MaxSoundVolume);

    public readonly ReactiveProperty<bool> RPSoundMuted = new(false);

    public const int MaxSoundVolume = 10;

    private KeyValueStore store = null!;
    private bool storesQuality;

    // Off in the game's scenes, which set neither; tests turn them on.
    public bool enableSnowballBounce;
    public bool enableBreakField;

    /// <summary>What each render-quality tab draws, in tab order, from MainScene's quality tabs; none leaves the host's own.</summary>
    public List<RenderQuality> renderQualities = [];

    /// <summary>How the opponents think at each difficulty, in the order of <see cref="Control.Difficulty"/>, from MainScene's difficulty tabs; none: as designed.</summary>
    public List<OpponentThinking> opponentThinking = [];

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

    public Difficulty Difficulty => (Difficulty)RPDifficulty.Value;

    /// <summary>How the opponents think at the chosen difficulty.</summary>
    public OpponentThinking Opponents => RPDifficulty.Value < opponentThinking.Count ? opponentThinking[RPDifficulty.Value] : OpponentThinking.Design;

    /// <summary>The keys in "SnowballSetting"; the names are historical and unrelated to the score keys.</summary>
    public static class Keys
    {
        public const string vibration = "Exp";
        public const string renderQuality = "Rank";
        public const string difficulty = "Difficulty";
        public const string soundVolume = "SoundVolume";
        public const string soundMuted = "SoundMuted";
    }

    /// <summary>Whether the player's render quality is stored (chosen on the settings screen, or measured at the first start).</summary>
    public bool HasStoredQuality => store.HasKey(Keys.renderQuality);

    /// <summary>Takes <paramref name="tab"/> as the player's render quality, and stores it, unless one is stored already.</summary>
    public void ChooseFirstQuality(int tab)
    {
        if (HasStoredQuality)
        {
            return;
        }

        RPRenderQuality.Value = tab;
        // The first tab is the value held already, a change of nothing: it is stored all the same.
        if (!HasStoredQuality)
        {
            store.Set(Keys.renderQuality, RPRenderQuality.Value);
        }
    }

    /// <summary>Stores <paramref name="difficulty"/> as the player's choice in the data directory in use, before any scene reads it.</summary>
    public static void StoreDifficulty(Difficulty difficulty) => KeyValueStore.Get(StoreName).Set(Keys.difficulty, difficulty.ToString());

    /// <summary>The difficulty stored in the data directory in use: Standard when none or none readable is.</summary>
    public static Difficulty StoredDifficulty() => ReadDifficulty(KeyValueStore.Get(StoreName));

    /// <summary>Removes every stored setting; for a designer to bind to a control.</summary>
    public void DeleteSetting() => store.RemoveAll();

    /// <summary>Replaces the singleton's duplicate check: this creation step is the only one.</summary>
    protected override void OnCreate()
    {
        store = KeyValueStore.Get(StoreName);
        // Absent or unreadable, vibration stays on.
        RPEnableVibration.Value = store.GetBool(Keys.vibration, defaultValue: true);
        int quality = store.GetInt(Keys.renderQuality, defaultValue: 0);
        // A stored tab that no longer exists reads as the first.
        RPRenderQuality.Value = HasTab(quality) ? quality : 0;
        RPEnableVibration.Subscribe(ApplyVibration);
        RPRenderQuality.Subscribe(ApplyRenderQuality);
        storesQuality = true;
        ReadDifficultyAndSound();
    }

    private void ReadDifficultyAndSound()
    {
        RPDifficulty.Value = (int)ReadDifficulty(store);
        RPSoundVolume.Value = Math.Clamp(store.GetInt(Keys.soundVolume, defaultValue: MaxSoundVolume), 0, MaxSoundVolume);
        RPSoundMuted.Value = store.GetBool(Keys.soundMuted, defaultValue: false);
        // The current values are applied at once but stored only when they change.
        RPDifficulty.Subscribe(KeepDifficultyInRange);
        RPDifficulty.Skip(1).Where(IsDifficulty).Subscribe(index => store.Set(Keys.difficulty, ((Difficulty)index).ToString()));
        RPSoundVolume.Subscribe(ApplySoundVolume);
        RPSoundVolume.Skip(1).Where(volume => volume is >= 0 and <= MaxSoundVolume).Subscribe(volume => store.Set(Keys.soundVolume, volume));
        RPSoundMuted.Subscribe(_ => ApplySound());
        RPSoundMuted.Skip(1).Subscribe(muted => store.Set(Keys.soundMuted, muted));
    }

    private static Difficulty ReadDifficulty(KeyValueStore store) =>
        Enum.TryParse(store.GetString(Keys.difficulty), ignoreCase: true, out Difficulty difficulty) && Enum.IsDefined(difficulty)
            ? difficulty
            : Difficulty.Standard;

    private static bool IsDifficulty(int index) => Enum.IsDefined((Difficulty)index);

    private void KeepDifficultyInRange(int index)
    {
        if (!IsDifficulty(index))
        {
            RPDifficulty.Value = Math.Clamp(index, (int)Difficulty.Relaxed, (int)Difficulty.Fierce);
        }
    }

    private void ApplySoundVolume(int volume)
    {
        if (volume is < 0 or > MaxSoundVolume)
        {
            RPSoundVolume.Value = Math.Clamp(volume, 0, MaxSoundVolume);
            return;
        }

        ApplySound();
    }

    /// <summary>Every sound the scene plays is scaled by the one volume; muted, by none.</summary>
    private void ApplySound() =>
        AudioWorld.Of(Scene).Volume = RPSoundMuted.Value ? 0f : Math.Clamp(RPSoundVolume.Value, 0, MaxSoundVolume) / (float)MaxSoundVolume;

    private void ApplyVibration(bool enable)
    {
        VibrationManager.Instance.SetEnable(enable);
        store.Set(Keys.vibration, enable);
        store.Save();
    }

    private void ApplyRenderQuality(int index)
    {
        if (!HasTab(index))
        {
            // Kept within the tabs: the nearest one stands for a value set out of range.
            RPRenderQuality.Value = Math.Clamp(index, 0, renderQualities.Count - 1);
            return;
        }

        if (renderQualities.Count > 0)
        {
            RenderWorld.Of(Scene).Quality = renderQualities[index];
        }

        if (storesQuality)
        {
            store.Set(Keys.renderQuality, index);
        }
    }

    private bool HasTab(int index) => renderQualities.Count == 0 || (index >= 0 && index < renderQualities.Count);
}
