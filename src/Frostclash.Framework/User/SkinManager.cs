using System.Security.Cryptography;
using System.Text.Json;
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;

namespace DizezUdoraz.User;

/// <summary>
/// The skin catalogue: groups of skins set by the designer, which skin of each group is selected, which
/// ones the player has ever chosen, and the link of locked skins to the achievements that unlock them.
/// The selection survives restarts as the encrypted record "SkinDataKey", written at each selection.
/// </summary>
public sealed class SkinManager : SettingsObject<SkinManager>
{
    public const string SkinDataKey = "SkinDataKey";

    /// <summary>Raised when a different skin of a group becomes selected.</summary>
#pragma warning disable IDE1006 // The framework's established name, which its listeners use.
    public event Action<Skin>? onChangeSkin;
#pragma warning restore IDE1006

    public List<SkinGroup> skinGroups = [];

    /// <summary>The record last loaded or saved.</summary>
    public SkinData data = new();

    /// <summary>The saved selection: full names, groups in order and skins in order within a group.</summary>
    public sealed class SkinData
    {
        public List<string> Selected = [];
        public List<string> Used = [];
    }

    /// <summary>Once a run: the first skin of each group selected and used, then the saved record over that.</summary>
    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        foreach (var group in skinGroups)
        {
            for (int i = 0; i < group.Skins.Count; i++)
            {
                var skin = group.Skins[i];
                skin.IsSelected = i == 0;
                skin.IsUsed = i == 0;
                skin.SetFullName(group.Part);
            }
        }

        LoadData();
        EncryptedPrefs.Cleared += SaveData;
    }

    public SkinGroup? GetSkinGroup(string part) => skinGroups.Find(group => string.Equals(group.Part, part, StringComparison.Ordinal));

    /// <summary>The selected skin of the group if it is available, else the group's first default skin.</summary>
    public Skin? GetSelectedSkin(string part)
    {
        var group = GetSkinGroup(part);
        if (group is null)
        {
            return null;
        }

        return group.Skins.Find(skin => skin.IsSelected && skin.IsAvailable()) ?? group.Skins.Find(skin => skin.IsDefault());
    }

    /// <summary>
    /// Makes <paramref name="skin"/> the selected skin of its group and saves. False, changing nothing, for a
    /// missing or locked skin or one that is not in the catalogue.
    /// </summary>
    public bool SelectSkin(Skin? skin)
    {
        if (skin is null || !skin.IsAvailable() || GetSkinGroup(skin.Part) is not { } group || !group.Skins.Contains(skin))
        {
            return false;
        }

        bool wasSelected = skin.IsSelected;
        foreach (var other in group.Skins)
        {
            other.IsSelected = false;
        }

        skin.IsSelected = true;
        skin.IsUsed = true;
        if (!wasSelected)
        {
            onChangeSkin?.Invoke(skin);
        }

        SaveData();
        return true;
    }

    public bool ContainsNew() => skinGroups.Exists(group => group.ContainsNew());

    public List<Skin> GetSkinsWithAchievement(AchievementBase achievement) =>
        [.. skinGroups.SelectMany(group => group.Skins).Where(skin => ReferenceEquals(skin.Achievement, achievement))];

    /// <summary>Lets the run-time <paramref name="achievement"/> unlock <paramref name="skin"/>, when the skin waits for one.</summary>
    public void TryConnectAchievementAndSkin(Skin? skin, IUnlockingAchievement achievement)
    {
        if (skin?.Achievement is AchievementWrapper wrapper)
        {
            wrapper.NewAchievement = achievement;
        }
    }

    /// <summary>
    /// Applies the saved record. A name whose group is gone is skipped; a name whose skin is gone leaves its
    /// group with nothing selected, so the selection falls back to the first default skin. A record that
    /// cannot be read counts as none.
    /// </summary>
    public void LoadData()
    {
        SkinData? record;
        try
        {
            record = EncryptedPrefs.LoadEncryptedObject<SkinData>(SkinDataKey);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException)
        {
            Log.Warning($"The saved skin selection cannot be read and is ignored: {e.Message}");
            record = null;
        }

        data = record ?? new SkinData();
        data.Selected ??= [];
        data.Used ??= [];
        foreach (string name in data.Selected)
        {
            if (GetSkinGroup(Skin.GetPart(name)) is not { } group)
            {
                continue;
            }

            foreach (var skin in group.Skins)
            {
                skin.IsSelected = skin.FullName == name;
            }
        }

        foreach (string name in data.Used)
        {
            if (GetSkinGroup(Skin.GetPart(name))?.Skins.Find(skin => skin.FullName == name) is { } used)
            {
                used.IsUsed = true;
            }
        }
    }

    public void SaveData()
    {
        data.Selected.Clear();
        data.Used.Clear();
        foreach (var skin in skinGroups.SelectMany(group => group.Skins))
        {
            if (skin.IsSelected)
            {
                data.Selected.Add(skin.FullName);
            }

            if (skin.IsUsed)
            {
                data.Used.Add(skin.FullName);
            }
        }

        EncryptedPrefs.SaveEncryptedObject(SkinDataKey, data);
    }

    /// <summary>Forgets the saved record; the flags in memory stay as they are.</summary>
    public void ResetData()
    {
        EncryptedPrefs.DeleteEncryptedKey(SkinDataKey);
        data = new SkinData();
    }

    public List<SkinGroup> GetSkinGroups() => skinGroups;

    public void SetSkinGroups(List<SkinGroup> groups) => skinGroups = groups;
}
