/*
 * Follows a skin choice from the packaged catalogue to the saved record and back: which skins are
 * locked, which are selected or used, when a change is announced, and what a later start makes of
 * the record. Start packages a new catalogue, obtains the manager, listens for changes and
 * connects the gold achievement, so calling it twice in a test acts as a restart with new Skin
 * objects. Store plants a record ahead of Start, and Flags turns the manager's state into one line
 * that tests compare. The changes list and goldAchievement are shared by the starts within a test.
 */
using DizezUdoraz;
using DizezUdoraz.Storages;
using DizezUdoraz.User;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;

namespace Frostclash.Framework.Tests.User;

public sealed class SkinManagerTests : IDisposable
{
    private static readonly string CataloguePath = Path.Combine(SettingsObject<SkinManager>.SettingsDirectory, nameof(SkinManager));

    private readonly ScratchFolder directory = new("frostclash-skins-");
    /// <summary>
    /// Uses the preferences' own password and salt, so a test can work out the encrypted name of an
    /// entry and put raw text under it.
    /// </summary>
    private readonly Enc prefsCipher = new(StorageSettings.Shipped!.PrefsPassword, StorageSettings.Shipped!.PrefsSalt);
    private readonly TestAchievement goldAchievement = new();
    private readonly List<string> changes = [];

    public SkinManagerTests() => DataDirectory.Use(directory.Path);

    public void Dispose()
    {
        PackagedResources.Remove(CataloguePath);
        directory.Dispose();
    }

    /// <summary>
    /// An asset with nothing but a name, which is where a skin gets its own.
    /// </summary>
    private sealed class Payload : DataAsset;

    private sealed class TestAchievement : IUnlockingAchievement
    {
        public bool IsAchieved { get; set; }
    }

    /// <summary>
    /// A start of the game: a fresh scene and a freshly packaged catalogue. "Character" holds Free, Gold (locked
    /// until its achievement) and Spare; "Hat" holds Cap and a skin without payload.
    /// </summary>
    private SkinManager Start(bool withHats = true)
    {
        Scene.StartFresh();
        var catalogue = new SkinManager { skinGroups = [Group("Character", "Free", "Gold*", "Spare")] };
        if (withHats)
        {
            catalogue.skinGroups.Add(Group("Hat", "Cap", null));
        }

        PackagedResources.Add(CataloguePath, catalogue);
        var manager = SkinManager.Instance;
        manager.onChangeSkin += skin => changes.Add(skin.FullName);
        // The catalogue only carries a wrapper for Gold; this gives it the object whose flag the
        // test can flip. It is repeated on each start because the skins are new.
        manager.TryConnectAchievementAndSkin(SkinOf(manager, "Character", "Gold"), goldAchievement);
        return manager;
    }

    /// <summary>Skins by payload name; a trailing "*" locks the skin behind an achievement.</summary>
    private static SkinGroup Group(string part, params string?[] names) => new()
    {
        Part = part,
        Skins = [.. names.Select(name => new Skin
        {
            Obj = name is null ? null : new Payload { Name = name.TrimEnd('*') },
            Achievement = name?.EndsWith('*') == true ? new AchievementWrapper { Name = name } : null,
        })],
    };

    /// <summary>
    /// Single throws when the name is missing or occurs twice in the group. A skin without payload
    /// goes by the name NULL.
    /// </summary>
    private static Skin SkinOf(SkinManager manager, string part, string name) =>
        manager.GetSkinGroup(part)!.Skins.Single(skin => skin.Name == name);

    private static SkinManager.SkinData? StoredRecord() => EncryptedPrefs.LoadEncryptedObject<SkinManager.SkinData>(SkinManager.SkinDataKey);

    /// <summary>
    /// The scene is started afresh before saving, so the planted record is there when the test's
    /// Start obtains its manager.
    /// </summary>
    private static void Store(string[] selected, string[] used)
    {
        Scene.StartFresh();
        EncryptedPrefs.SaveEncryptedObject(SkinManager.SkinDataKey, new SkinManager.SkinData { Selected = [.. selected], Used = [.. used] });
    }

    /// <summary>
    /// Writes S for selected and U for used after each full name: "Character/Free:SU" is both,
    /// "Character/Gold:" is neither. Groups and skins keep their catalogue order, so the whole line
    /// can be compared.
    /// </summary>
    private static string Flags(SkinManager manager) => string.Join(" ", manager.GetSkinGroups().SelectMany(group => group.Skins)
        .Select(skin => $"{skin.FullName}:{(skin.IsSelected ? "S" : "")}{(skin.IsUsed ? "U" : "")}"));

    [Fact]
    public void A_first_start_selects_and_uses_the_first_skin_of_each_group_and_saves_nothing()
    {
        var manager = Start();

        Assert.Equal("Character/Free:SU Character/Gold: Character/Spare: Hat/Cap:SU Hat/NULL:", Flags(manager));
        Assert.Equal("Free", manager.GetSelectedSkin("Character")!.Name);
        Assert.Null(manager.GetSelectedSkin("Shoes"));
        // The defaults come from the catalogue alone; a record appears only once a skin is chosen.
        Assert.False(EncryptedPrefs.HasEncryptedKey(SkinManager.SkinDataKey));
    }

    [Fact]
    public void A_choice_is_saved_at_once_in_catalogue_order_and_worn_again_after_a_restart()
    {
        var manager = Start();

        Assert.True(manager.SelectSkin(SkinOf(manager, "Character", "Spare")));

        Assert.Equal(["Character/Spare"], changes);
        var record = StoredRecord()!;
        // Hat/Cap was never chosen by the player, but as the default of its group it is saved with
        // the choice.
        Assert.Equal(["Character/Spare", "Hat/Cap"], record.Selected);
        // Free stays in the used list because the first start had already put it on.
        Assert.Equal(["Character/Free", "Character/Spare", "Hat/Cap"], record.Used);

        var restarted = Start();
        Assert.Equal("Spare", restarted.GetSelectedSkin("Character")!.Name);
        Assert.Equal("Character/Free:U Character/Gold: Character/Spare:SU Hat/Cap:SU Hat/NULL:", Flags(restarted));
    }

    [Fact]
    public void A_choice_survives_the_store_being_cleared_at_the_start_of_a_run_that_ends_before_any_save()
    {
        Start().SelectSkin(SkinOf(SkinManager.Instance, "Character", "Spare"));

        // The next run clears the preference store as the main scene starts, and the player quits at the title.
        var run = Start();
        // No save follows the clearing, so the next start still finds the choice.
        EncryptedPrefs.DeleteAll();

        Assert.Equal("Spare", Start().GetSelectedSkin("Character")!.Name);
        // The manager of the cleared run holds its selection in memory and does not lose it with
        // the store.
        Assert.Equal("Spare", run.GetSelectedSkin("Character")!.Name);
    }

    [Fact]
    public void Choosing_the_chosen_skin_again_is_accepted_without_a_change_event_and_still_saves()
    {
        var manager = Start();
        // After the reset Free is selected but no record exists, so the choice below changes
        // nothing and yet has something to write.
        manager.ResetData();
        Assert.False(EncryptedPrefs.HasEncryptedKey(SkinManager.SkinDataKey));

        Assert.True(manager.SelectSkin(SkinOf(manager, "Character", "Free")));

        Assert.Empty(changes);
        Assert.Equal(["Character/Free", "Hat/Cap"], StoredRecord()!.Selected);
    }

    [Fact]
    public void A_locked_missing_or_foreign_skin_is_refused_and_changes_nothing()
    {
        var manager = Start();
        var stranger = new Skin { Obj = new Payload { Name = "Stranger" } };
        // Gives the stranger a part that does exist, so the refusal rests on the skin not
        // belonging to that group.
        stranger.SetFullName("Character");

        Assert.False(manager.SelectSkin(SkinOf(manager, "Character", "Gold")));
        Assert.False(manager.SelectSkin(null));
        Assert.False(manager.SelectSkin(stranger));

        Assert.Equal("Character/Free:SU Character/Gold: Character/Spare: Hat/Cap:SU Hat/NULL:", Flags(manager));
        Assert.Empty(changes);
        Assert.False(EncryptedPrefs.HasEncryptedKey(SkinManager.SkinDataKey));
    }

    [Fact]
    public void A_skin_unlocks_when_its_connected_achievement_is_achieved_and_is_new_until_chosen_once()
    {
        var manager = Start();
        var characters = manager.GetSkinGroup("Character")!;
        var gold = SkinOf(manager, "Character", "Gold");
        // Spare is available from the start and would count as new until chosen. With Free already
        // used and Gold locked, choosing Spare leaves the group with nothing new.
        manager.SelectSkin(SkinOf(manager, "Character", "Spare"));
        Assert.False(gold.IsAvailable());
        Assert.False(characters.ContainsNew());

        // Flipping the flag is enough: the skin asks its connected achievement when queried, and
        // no call to the manager is needed.
        goldAchievement.IsAchieved = true;

        Assert.True(gold.IsNew());
        Assert.True(characters.ContainsNew());
        Assert.True(manager.SelectSkin(gold));
        Assert.False(gold.IsNew());
        Assert.False(characters.ContainsNew());
        Assert.Equal("Gold", manager.GetSelectedSkin("Character")!.Name);
    }

    [Fact]
    public void Until_an_achievement_is_connected_its_skin_stays_locked()
    {
        Scene.StartFresh();
        // Packaged by hand because Start would connect the achievement, which this test must leave
        // out.
        PackagedResources.Add(CataloguePath, new SkinManager { skinGroups = [Group("Character", "Free", "Gold*")] });
        var manager = SkinManager.Instance;

        Assert.False(SkinOf(manager, "Character", "Gold").IsAvailable());
        // Free is available and Gold is not, so one of two.
        Assert.Equal("1/2", manager.GetSkinGroup("Character")!.GetAvailableRatioText());
    }

    [Theory]
    // A skin removed from the catalogue: the group has nothing selected, the first default skin is worn.
    [InlineData(new[] { "Character/Retired" }, new[] { "Character/Retired" }, "Free",
        "Character/Free:U Character/Gold: Character/Spare: Hat/Cap:SU Hat/NULL:")]
    // A group that is gone is skipped; the rest of the record still applies.
    [InlineData(new[] { "Shoes/Boots", "Character/Spare" }, new[] { "Shoes/Boots", "Character/Spare" }, "Spare",
        "Character/Free:U Character/Gold: Character/Spare:SU Hat/Cap:SU Hat/NULL:")]
    // A saved choice of a skin that is locked now falls back as well.
    [InlineData(new[] { "Character/Gold" }, new[] { "Character/Gold" }, "Free",
        "Character/Free:U Character/Gold:SU Character/Spare: Hat/Cap:SU Hat/NULL:")]
    public void A_saved_choice_that_no_longer_fits_falls_back_to_the_first_default_skin(
        string[] selected, string[] used, string worn, string flags)
    {
        Store(selected, used);

        var manager = Start();

        // The worn skin and the flags are checked apart because they can differ. In the
        // Character/Gold row Gold keeps its S, yet Free is returned because Gold is locked; in the
        // Retired row nothing in the group has an S and Free is still returned.
        Assert.Equal(worn, manager.GetSelectedSkin("Character")!.Name);
        // The records say nothing of hats, and a group without an entry gets its default, so
        // Hat/Cap shows SU in each row.
        Assert.Equal(flags, Flags(manager));
    }

    [Theory]
    [InlineData("not a record", true)]
    [InlineData("!undecryptable!", true)]
    [InlineData("{\"Selected\":null,\"Used\":null}", false)]
    public void A_saved_record_that_cannot_be_read_counts_as_none(string stored, bool warns)
    {
        Scene.StartFresh();
        // A leading exclamation mark selects raw text under the encrypted key, which fails at
        // decryption. The other rows are encrypted properly, so their trouble starts only when the
        // text is read as a record.
        if (stored.StartsWith('!'))
        {
            PreferenceStore.Shared.SetString(prefsCipher.EncryptString(SkinManager.SkinDataKey), stored);
        }
        else
        {
            EncryptedPrefs.SetEncryptedString(SkinManager.SkinDataKey, stored);
        }

        // Saved so that the planted entry outlasts the fresh scene that Start begins with.
        PreferenceStore.Shared.Save();
        using var log = new LogCapture();

        var manager = Start();

        Assert.Equal("Character/Free:SU Character/Gold: Character/Spare: Hat/Cap:SU Hat/NULL:", Flags(manager));
        // The record with null lists is valid JSON, so it gives the defaults without a warning.
        Assert.Equal(warns, log.Messages(LogSeverity.Warning).Any(m => m.StartsWith("The saved skin selection cannot be read", StringComparison.Ordinal)));
        Assert.True(manager.SelectSkin(SkinOf(manager, "Character", "Spare")));
        // A new choice replaces the unusable record with a complete one.
        Assert.Equal(["Character/Spare", "Hat/Cap"], StoredRecord()!.Selected);
    }

    [Fact]
    public void Skins_that_share_an_achievement_asset_are_found_across_groups()
    {
        var shared = new AchievementWrapper { Name = "shared" };
        var manager = Start();
        // Both skins get the very same wrapper object, on the running manager and not in the
        // catalogue helper, which gives locked skins a wrapper each.
        SkinOf(manager, "Character", "Spare").Achievement = shared;
        SkinOf(manager, "Hat", "NULL").Achievement = shared;

        Assert.Equal(["Character/Spare", "Hat/NULL"], manager.GetSkinsWithAchievement(shared).Select(skin => skin.FullName));
        Assert.Empty(manager.GetSkinsWithAchievement(new AchievementWrapper()));
    }

    [Theory]
    [InlineData(0, 0, 0f, "")]
    [InlineData(3, 1, 1f / 3f, "1/3")]
    [InlineData(2, 2, 1f, "2/2")]
    public void A_group_reports_how_many_of_its_skins_are_available(int skins, int available, float ratio, string text)
    {
        // Skins below the available count have no achievement and are open; the others wait for
        // one that is not achieved. With 3 and 1, only the first is open, giving "1/3".
        var group = new SkinGroup
        {
            Skins = [.. Enumerable.Range(0, skins).Select(i => new Skin
            {
                Achievement = i < available ? null : new AchievementWrapper { NewAchievement = new TestAchievement() },
            })],
        };

        // An empty group must give 0 and an empty text, not the result of dividing zero by zero.
        Assert.Equal(ratio, group.GetAvailableRatio());
        Assert.Equal(text, group.GetAvailableRatioText());
    }

    /// <summary>
    /// A name without a slash is its own part, and an empty name gives an empty part instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData("Character/Penguin", "Character")]
    [InlineData("a/b/c", "a")]
    [InlineData("NoSlash", "NoSlash")]
    [InlineData("", "")]
    public void The_part_of_a_full_name_is_the_text_before_its_first_slash(string name, string part) =>
        Assert.Equal(part, DizezUdoraz.User.Skin.GetPart(name));
}
