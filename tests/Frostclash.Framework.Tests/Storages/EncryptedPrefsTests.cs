/*
 * Checks EncryptedPrefs, a static layer that encrypts both the name and the value of each entry in
 * PreferenceStore.Shared. Set methods change only the shared store in memory, while Save methods
 * also write the file. Because this state is static, the constructor points it at a temporary
 * directory and starts a fresh scene before each test. Tests look behind the layer by encrypting
 * names themselves with prefsCipher.
 */
using System.Globalization;
using System.Security.Cryptography;
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Framework.Tests.Storages;

public sealed class EncryptedPrefsTests : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("frostclash-eprefs-");
    /// <summary>
    /// Entries can be found by encrypted name only because the same text always encrypts to the
    /// same result under one password and salt.
    /// </summary>
    private readonly Enc prefsCipher = new(StorageSettings.Shipped!.PrefsPassword, StorageSettings.Shipped!.PrefsSalt);

    public EncryptedPrefsTests()
    {
        // The directory must be set before the fresh start, so that the shared store is opened
        // there and not at the previous location.
        DataDirectory.Use(directory.FullName);
        Scene.StartFresh();
    }

    /// <summary>
    /// Hides xUnit's own Record class inside this test class.
    /// </summary>
    public sealed class Record
    {
        public int days;
        public Color colour;
    }

    public void Dispose() => directory.Delete(recursive: true);

    /// <summary>
    /// Opens a second store on the same file, so it sees only what has been written and not what
    /// the shared store still holds in memory.
    /// </summary>
    private static PreferenceStore Reopened() => new(Path.Combine(DataDirectory.Path, PreferenceStore.FileName));

    [Fact]
    public void Key_and_value_are_both_stored_encrypted()
    {
        EncryptedPrefs.SetEncryptedString("UserData", "secret");

        string entry = PreferenceStore.Shared.GetString(prefsCipher.EncryptString("UserData"));
        Assert.Equal(prefsCipher.EncryptString("secret"), entry);
        // The plain name must not exist next to the encrypted one.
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

        // Discards the values in memory, so the loads below have to read the file.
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
    /// The default applies only to empty text. Other text such as "True" reads as false even when
    /// the default is true, so it is not treated as unparsable.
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
        // "abc" decrypts correctly but is no number, so this covers failed parsing and not failed
        // decryption.
        EncryptedPrefs.SetEncryptedString("word", "abc");

        Assert.Equal(7, EncryptedPrefs.LoadEncryptedInt("absent", 7));
        Assert.Equal(7, EncryptedPrefs.LoadEncryptedInt("word", 7));
        Assert.Equal(1.5f, EncryptedPrefs.LoadEncryptedFloat("word", 1.5f));
        Assert.Equal("none", EncryptedPrefs.LoadEncryptedString("absent", "none"));
        Assert.Null(EncryptedPrefs.LoadEncryptedObject<Record>("absent"));
    }

    [Fact]
    public void Numbers_use_the_current_culture()
    {
        // French writes a decimal comma, so 2.5 is stored as "2,5" and has to be parsed under the
        // same culture. The finally block restores the culture for later tests on this thread.
        var culture = CultureInfo.CurrentCulture;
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
        // The key is absent, so the default 4 is returned and also saved.
        Assert.Equal(4, EncryptedPrefs.LoadAndSaveEncryptedInt("count", 4));
        // The stored value is the opposite of the default, so a false result can only come from
        // the entry. Set alone does not reach the file; the load-and-save call writes it.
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
        // This entry bypasses the encrypted layer, which shows that DeleteAll empties the whole
        // shared store and not just encrypted entries.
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
        // Both names are encrypted correctly so that the lookup succeeds and only the value fails:
        // the first is not base64, the second was made with another key. These errors reach the
        // caller and are not replaced by the default.
        PreferenceStore.Shared.SetString(prefsCipher.EncryptString("bad"), "not base64!");
        PreferenceStore.Shared.SetString(prefsCipher.EncryptString("foreign"),
            new Enc("other", "salt").EncryptString("1"));

        Assert.Throws<FormatException>(() => EncryptedPrefs.LoadEncryptedString("bad", ""));
        Assert.ThrowsAny<CryptographicException>(() => EncryptedPrefs.LoadEncryptedBool("foreign", false));
    }
}
