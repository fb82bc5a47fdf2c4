/*
 * Checks the encrypted preferences: names and values are encrypted into a shared PreferenceStore,
 * and unreadable data is copied aside before the file is written over. Each test works in a
 * scratch data directory, and Scene.StartFresh plays the part of a restart, after which values
 * have to come from the file. Damage is planted straight into the file through a separate store,
 * then read the way the owner of a record would read it. Set methods change only the shared store
 * until a save, whereas Save methods reach the file at once.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Frostclash.Testing;
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Framework.Tests.Storages;

public sealed class EncryptedPrefsTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-eprefs-");
    /// <summary>
    /// Uses the same shipped password and salt as the preferences, so a test can work out the
    /// stored name or value itself. This relies on equal text encrypting to equal text.
    /// </summary>
    private readonly Enc prefsCipher = new(StorageSettings.Shipped!.PrefsPassword, StorageSettings.Shipped!.PrefsSalt);

    public EncryptedPrefsTests()
    {
        // Runs before each test. The directory is set first, so what is loaded after the fresh
        // start comes from this empty folder.
        DataDirectory.Use(directory.Path);
        Scene.StartFresh();
    }

    public sealed class Record
    {
        public int days;
        public Color colour;
    }

    public void Dispose() => directory.Dispose();

    private static string FilePath => Path.Combine(DataDirectory.Path, PreferenceStore.FileName);

    /// <summary>
    /// Reads the file into a store of its own, apart from PreferenceStore.Shared, so it shows only
    /// what has really been saved.
    /// </summary>
    private static PreferenceStore Reopened() => new(FilePath);

    /// <summary>Writes entries straight into the file, as an earlier run (or a damaged disk) left it, then restarts.</summary>
    private static void Planted(Action<PreferenceStore> plant)
    {
        var store = Reopened();
        plant(store);
        store.Save();
        // The restart must come after the save: the shared store could otherwise go on with
        // entries loaded before the planting.
        Scene.StartFresh();
    }

    /// <summary>What an owner of a record does at start: read it, take a fresh one when it does not read, save.</summary>
    private static void OwnerStarts(string key)
    {
        Record? record;
        try
        {
            record = EncryptedPrefs.LoadEncryptedObject<Record>(key);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException)
        {
            // Text that is not Base64, text that does not decrypt and JSON that does not fit are
            // treated alike. Any other exception passes through and fails the test.
            record = null;
        }

        // An absent entry and a stored JSON null both load as null without throwing, so they end
        // in a fresh record here too.
        EncryptedPrefs.SaveEncryptedObject(key, record ?? new Record());
    }

    [Fact]
    public void Key_and_value_are_both_stored_encrypted()
    {
        EncryptedPrefs.SetEncryptedString("UserData", "secret");

        string entry = PreferenceStore.Shared.GetString(prefsCipher.EncryptString("UserData"));
        Assert.Equal(prefsCipher.EncryptString("secret"), entry);
        // The plain name must not exist beside the encrypted one, or the name would be readable in
        // the file.
        Assert.False(PreferenceStore.Shared.HasKey("UserData"));
    }

    [Fact]
    public void Values_round_trip_and_save_variants_reach_the_file()
    {
        EncryptedPrefs.SaveEncryptedInt("int", -12);
        EncryptedPrefs.SaveEncryptedFloat("float", 0.25f);
        EncryptedPrefs.SaveEncryptedString("string", "Snowy ❄");
        EncryptedPrefs.SaveEncryptedBool("bool", true);
        EncryptedPrefs.SaveEncryptedObject("object", new Record { days = 3, colour = Color.White });

        // Without this restart the loads could be answered from memory and would say nothing about
        // the file.
        Scene.StartFresh();

        Assert.Equal(-12, EncryptedPrefs.LoadEncryptedInt("int", 0));
        Assert.Equal(0.25f, EncryptedPrefs.LoadEncryptedFloat("float", 0f));
        Assert.Equal("Snowy ❄", EncryptedPrefs.LoadEncryptedString("string", ""));
        Assert.True(EncryptedPrefs.LoadEncryptedBool("bool", false));
        var record = EncryptedPrefs.LoadEncryptedObject<Record>("object")!;
        Assert.Equal((3, Color.White), (record.days, record.colour));
    }

    [Fact]
    public void Set_variants_wait_for_a_save_before_reaching_the_file()
    {
        EncryptedPrefs.SetEncryptedInt("int", 5);
        Assert.False(Reopened().HasKey(prefsCipher.EncryptString("int")));

        EncryptedPrefs.Save();
        Assert.True(Reopened().HasKey(prefsCipher.EncryptString("int")));
    }

    /// <summary>
    /// The text is compared as it stands: " 1" is not trimmed, and "True" gives false even though
    /// bool.Parse would accept it.
    /// </summary>
    [Theory]
    [InlineData("1", false, true)]
    [InlineData("0", true, false)]
    [InlineData("True", true, false)]
    [InlineData("true", true, false)]
    [InlineData(" 1", true, false)]
    [InlineData("", true, true)]
    public void Only_the_text_1_reads_as_true(string stored, bool defaultValue, bool expected)
    {
        EncryptedPrefs.SetEncryptedString("flag", stored);

        Assert.Equal(expected, EncryptedPrefs.LoadEncryptedBool("flag", defaultValue));
    }

    [Fact]
    public void Absent_and_unparsable_entries_give_the_default()
    {
        EncryptedPrefs.SetEncryptedString("word", "abc");

        Assert.Equal(7, EncryptedPrefs.LoadEncryptedInt("absent", 7));
        // An entry that decrypts to text which is no number gives the default; one that does not
        // decrypt at all throws instead.
        Assert.Equal(7, EncryptedPrefs.LoadEncryptedInt("word", 7));
        Assert.Equal(1.5f, EncryptedPrefs.LoadEncryptedFloat("word", 1.5f));
        Assert.Equal("none", EncryptedPrefs.LoadEncryptedString("absent", "none"));
        Assert.Null(EncryptedPrefs.LoadEncryptedObject<Record>("absent"));
    }

    [Fact]
    public void Numbers_use_the_current_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // French writes a decimal comma, so 2.5 is stored as "2,5" and must be read under the same
        // culture. The finally block puts the old culture back for whatever runs next.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            EncryptedPrefs.SetEncryptedFloat("float", 2.5f);

            Assert.Equal("2,5", EncryptedPrefs.LoadEncryptedString("float", ""));
            Assert.Equal(2.5f, EncryptedPrefs.LoadEncryptedFloat("float", 0f));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Load_and_save_writes_the_loaded_value_or_the_default_back()
    {
        Assert.Equal(4, EncryptedPrefs.LoadAndSaveEncryptedInt("count", 4));
        // This value is only set, not saved, so it survives the restart below because LoadAndSave
        // writes it out. The defaults used after the restart differ from the expected values, so a
        // lost entry would show.
        EncryptedPrefs.SetEncryptedBool("on", false);
        Assert.False(EncryptedPrefs.LoadAndSaveEncryptedBool("on", true));

        Scene.StartFresh();
        Assert.Equal(4, EncryptedPrefs.LoadEncryptedInt("count", 0));
        Assert.False(EncryptedPrefs.LoadEncryptedBool("on", true));
    }

    [Fact]
    public void Has_delete_and_delete_all()
    {
        EncryptedPrefs.SetEncryptedInt("a", 1);
        EncryptedPrefs.SetEncryptedInt("b", 2);
        // Written under a plain name, past the encrypted layer, to show that DeleteAll also
        // removes entries EncryptedPrefs did not write.
        PreferenceStore.Shared.SetInt("other owner", 3);

        Assert.True(EncryptedPrefs.HasEncryptedKey("a"));
        EncryptedPrefs.DeleteEncryptedKey("a");
        Assert.False(EncryptedPrefs.HasEncryptedKey("a"));
        Assert.True(EncryptedPrefs.HasEncryptedKey("b"));

        EncryptedPrefs.DeleteAll();
        Assert.False(EncryptedPrefs.HasEncryptedKey("b"));
        Assert.False(PreferenceStore.Shared.HasKey("other owner"));
    }

    [Fact]
    public void An_entry_that_does_not_decrypt_throws_to_the_caller()
    {
        PreferenceStore.Shared.SetString(prefsCipher.EncryptString("bad"), "not base64!");
        // This is valid Base64 made with another key, so it gets as far as decryption and fails
        // there, while "bad" already fails at decoding. ThrowsAny also accepts types derived from
        // CryptographicException.
        PreferenceStore.Shared.SetString(prefsCipher.EncryptString("foreign"),
            new Enc("other", "salt").EncryptString("1"));

        Assert.Throws<FormatException>(() => EncryptedPrefs.LoadEncryptedString("bad", ""));
        Assert.ThrowsAny<CryptographicException>(() => EncryptedPrefs.LoadEncryptedBool("foreign", false));
    }

    [Fact]
    public void Clearing_the_store_and_writing_the_records_back_reach_the_file_as_one_write()
    {
        EncryptedPrefs.SaveEncryptedObject("UserData", new Record { days = 12 });
        EncryptedPrefs.SaveEncryptedString("stray", "gone after the clear");
        var seenOnDisk = new List<string>();
        // Opens the file anew at each call and lists which of the two names it holds at that
        // moment.
        string OnDisk() => string.Join(' ', new[] { "UserData", "stray" }.Where(key => Reopened().HasKey(prefsCipher.EncryptString(key))));
        // The handler runs inside DeleteAll. A save made here is held back until the clear is
        // finished, so old and new records change places in a single write.
        EncryptedPrefs.Cleared += () =>
        {
            // A kill now must find the old records on disk, not an empty file.
            seenOnDisk.Add(OnDisk());
            EncryptedPrefs.SaveEncryptedObject("UserData", new Record { days = 12 });
            seenOnDisk.Add(OnDisk());
        };

        EncryptedPrefs.DeleteAll();

        // The second snapshot still lists "stray", which shows that the save in the handler had
        // not touched the file yet.
        Assert.Equal(["UserData stray", "UserData stray"], seenOnDisk);
        Assert.Equal("UserData", OnDisk());
        Scene.StartFresh();
        Assert.Equal(12, EncryptedPrefs.LoadEncryptedObject<Record>("UserData")!.days);
        Assert.False(EncryptedPrefs.HasEncryptedKey("stray"));
    }

    /// <summary>
    /// The rows fail at different steps: decoding, decryption or parsing, the kind of entry, the
    /// JSON's shape or member type, a null record, and number parsing.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore, Enc>> DamagedEntries => new()
    {
        { "a bit flipped in the value", (prefs, cipher) => prefs.SetString(cipher.EncryptString("UserData"), FlipABit(cipher.EncryptString("{\"days\":40,\"colour\":{\"r\":1,\"g\":1,\"b\":1,\"a\":1}}"))) },
        { "a value that is not Base64", (prefs, cipher) => prefs.SetString(cipher.EncryptString("SkinDataKey"), "not base64!") },
        { "stored as a number", (prefs, cipher) => prefs.SetInt(cipher.EncryptString("AchievementDataKey"), 40) },
        { "json of another shape", (prefs, cipher) => prefs.SetString(cipher.EncryptString("RateData"), cipher.EncryptString("[40]")) },
        { "a member of the wrong type", (prefs, cipher) => prefs.SetString(cipher.EncryptString("UserData"), cipher.EncryptString("{\"days\":\"forty\"}")) },
        { "json null", (prefs, cipher) => prefs.SetString(cipher.EncryptString("UserData"), cipher.EncryptString("null")) },
        { "a number that does not read", (prefs, cipher) => prefs.SetString(cipher.EncryptString("Count"), cipher.EncryptString("lots")) },
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void A_damaged_entry_is_logged_and_the_whole_file_is_kept_aside_before_it_is_written_over(string what, Action<PreferenceStore, Enc> damage)
    {
        Planted(prefs =>
        {
            // A healthy entry beside the damaged one. It is stored as false and read at the end
            // with a default of true, so losing it would be noticed.
            prefs.SetString(prefsCipher.EncryptString("Vibration"), prefsCipher.EncryptString("0"));
            damage(prefs, prefsCipher);
        });
        string before = File.ReadAllText(FilePath);
        using var log = new LogCapture();

        // Names the chosen row did not plant are simply absent and get fresh records. The Count
        // row is covered by the LoadAndSave call after the loop.
        foreach (string key in new[] { "UserData", "SkinDataKey", "AchievementDataKey", "RateData" })
        {
            OwnerStarts(key);
        }

        Assert.Equal(0, EncryptedPrefs.LoadAndSaveEncryptedInt("Count", 0));
        EncryptedPrefs.SaveEncryptedObject("UserData", new Record { days = 1 });

        Assert.Equal(before, File.ReadAllText(FilePath + ".unreadable"));
        // Several saves follow the damage in this run, yet they leave a single copy, holding the
        // file as it was before the first of them.
        Assert.False(File.Exists(FilePath + ".unreadable.2"), what);
        Assert.Contains(log.Messages(LogSeverity.Warning), m => m.Contains(FilePath, StringComparison.Ordinal));
        Assert.False(EncryptedPrefs.LoadEncryptedBool("Vibration", true));
    }

    [Fact]
    public void Damage_found_on_a_later_start_is_kept_beside_the_copy_before()
    {
        Planted(prefs => prefs.SetString(prefsCipher.EncryptString("UserData"), "first damage"));
        OwnerStarts("UserData");
        // Planting restarts the scene, so this damage belongs to a new run. Its copy takes the
        // suffix .2 and leaves the first one as it was.
        Planted(prefs => prefs.SetString(prefsCipher.EncryptString("UserData"), "second damage"));
        OwnerStarts("UserData");

        Assert.Contains("first damage", File.ReadAllText(FilePath + ".unreadable"), StringComparison.Ordinal);
        Assert.Contains("second damage", File.ReadAllText(FilePath + ".unreadable.2"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_entry_no_one_reads_is_kept_aside_before_the_main_scene_clears_the_file(bool storedAsNumber)
    {
        Planted(prefs =>
        {
            prefs.SetString(prefsCipher.EncryptString("UserData"), prefsCipher.EncryptString("{\"days\":3}"));
            // The stray entry is either of the wrong kind or not Base64. No load asks for it, so
            // DeleteAll has to find it by itself.
            if (storedAsNumber)
            {
                prefs.SetInt(prefsCipher.EncryptString("Stray"), 40);
            }
            else
            {
                prefs.SetString(prefsCipher.EncryptString("Stray"), "not base64!");
            }
        });
        string before = File.ReadAllText(FilePath);
        using var log = new LogCapture();

        EncryptedPrefs.DeleteAll();

        Assert.Equal(before, File.ReadAllText(FilePath + ".unreadable"));
        // The count is 1 because the UserData entry beside it decrypts and is left out.
        Assert.Contains(log.Messages(LogSeverity.Warning), m => m.Contains("1 entries that do not decrypt", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clean_start_keeps_no_copy()
    {
        Planted(prefs => prefs.SetString(prefsCipher.EncryptString("UserData"), prefsCipher.EncryptString("{\"days\":3}")));
        using var log = new LogCapture();

        OwnerStarts("UserData");
        EncryptedPrefs.DeleteAll();

        // The preference file is the only one in the folder, so no .unreadable copy was made.
        Assert.Equal([FilePath], Directory.GetFiles(DataDirectory.Path));
        Assert.Empty(log.Messages(LogSeverity.Warning));
    }

    [Fact]
    public void Entries_written_with_other_settings_survive_a_start_and_a_clear_untouched()
    {
        var other = new Enc("an earlier password", "anEarlierSalt");
        // The name is encrypted with the other settings too, so it differs from the name the
        // shipped cipher gives "UserData". OwnerStarts therefore finds nothing and writes its
        // record beside this one, not over it.
        string otherKey = other.EncryptString("UserData");
        string otherValue = other.EncryptString("{\"days\":40}");
        Planted(prefs => prefs.SetString(otherKey, otherValue));
        using var log = new LogCapture();

        OwnerStarts("UserData");
        EncryptedPrefs.DeleteAll();
        EncryptedPrefs.SaveEncryptedObject("UserData", new Record { days = 1 });

        // Putting the earlier settings back finds the record as it was.
        Assert.Equal(otherValue, Reopened().GetString(otherKey));
        Assert.Equal("{\"days\":40}", other.DecryptString(Reopened().GetString(otherKey)));
        Assert.Contains(log.Messages(LogSeverity.Warning), m => m.Contains("do not decrypt", StringComparison.Ordinal));
    }

    private static string FlipABit(string base64)
    {
        var bytes = Convert.FromBase64String(base64);
        // Byte 3 lies in the first 16-byte block. In CBC mode the change garbles that block and
        // one bit of the next; the JSON passed in fills three blocks, so the padding in the last
        // stays intact and the damage lies in the text.
        bytes[3] ^= 0x10;
        return Convert.ToBase64String(bytes);
    }
}
