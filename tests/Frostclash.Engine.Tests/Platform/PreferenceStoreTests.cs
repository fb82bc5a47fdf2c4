/*
 * Checks PreferenceStore mainly through the file it leaves behind: typed entries, batches,
 * deletions, skipped writes and recovery from a file it cannot use. The usual path is to change
 * one store, save it, then open a second store on the same path, so that the values checked come
 * from disk and not from the first store's memory. The tests share no state, since xUnit builds a
 * new instance of the class, and with it a new scratch folder, for each test case.
 */
using Frostclash.Testing;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-prefs-");

    private string FilePath => Path.Combine(directory.Path, PreferenceStore.FileName);

    public void Dispose() => directory.Dispose();

    [Fact]
    public void Entries_survive_a_save_and_reopen_with_their_types_in_the_file_form_of_earlier_builds()
    {
        var store = new PreferenceStore(FilePath);
        store.SetString("name", "Snowy");
        store.SetInt("wins", -3);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("odd", float.NaN);
        store.SetFloat("far", float.NegativeInfinity);
        store.Save();

        // The whole text is compared, so a renamed section or another number format fails here
        // even if the store could still read its own output. JSON has no number for NaN or the
        // infinities, hence the quoted forms, and 0.1f must come out as 0.1 and not as its longer
        // double value.
        Assert.Equal("{\"strings\":{\"name\":\"Snowy\"},\"ints\":{\"wins\":-3},\"floats\":{\"volume\":0.1,\"odd\":\"NaN\",\"far\":\"-Infinity\"}}",
            File.ReadAllText(FilePath));
        var reopened = new PreferenceStore(FilePath);

        Assert.Equal("Snowy", reopened.GetString("name"));
        Assert.Equal(-3, reopened.GetInt("wins"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("odd")));
    }

    [Fact]
    public void A_batch_reaches_the_file_in_one_write_at_its_end_and_a_failed_one_not_at_all()
    {
        var store = new PreferenceStore(FilePath);
        store.SetString("kept", "old");
        store.Save();

        // Save inside the batch is held back: after DeleteAll and Save a second store still reads
        // "old" from the file. Only the state at the end of the batch gets there.
        store.Batch(() =>
        {
            store.DeleteAll();
            store.Save();
            Assert.Equal("old", new PreferenceStore(FilePath).GetString("kept"));
            store.SetString("kept", "new");
            store.Save();
        });
        Assert.Equal("new", new PreferenceStore(FilePath).GetString("kept"));

        // The owner's exception passes out of Batch to the caller, and the deletion made before it
        // must not reach the file.
        Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
        {
            store.DeleteAll();
            throw new InvalidOperationException("a failing owner");
        }));
        Assert.Equal("new", new PreferenceStore(FilePath).GetString("kept"));
    }

    [Fact]
    public void A_key_has_one_type_and_reading_another_gives_the_default()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("k", 5);
        // Setting the key as text drops its int, so GetInt falls back to the 9 passed in and
        // GetFloat to its own default of 0.
        store.SetString("k", "five");

        Assert.Equal("five", store.GetString("k"));
        Assert.Equal(9, store.GetInt("k", 9));
        Assert.Equal(0f, store.GetFloat("k"));
        Assert.Equal("none", store.GetString("absent", "none"));
    }

    /// <summary>
    /// Covers five of the six ordered pairs of types; int followed by string is checked in the test
    /// above, without a save.
    /// </summary>
    [Theory]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    [InlineData("int", "float")]
    [InlineData("float", "string")]
    [InlineData("float", "int")]
    public void A_key_set_anew_as_another_type_keeps_only_the_new_entry_in_the_file(string first, string then)
    {
        var store = new PreferenceStore(FilePath);
        Set(store, first);
        Set(store, then);
        store.Save();

        var reopened = new PreferenceStore(FilePath);
        Assert.Equal(["k"], reopened.Keys);
        Assert.Equal(then == "string", reopened.HasString("k"));
        // With "int" then "float", for example, HasString is false, GetInt gives its default of -1
        // and GetFloat gives 7.5. An old entry left in its section would show up in one of these
        // three checks.
        Assert.Equal(then == "int" ? 7 : -1, reopened.GetInt("k", -1));
        Assert.Equal(then == "float" ? 7.5f : -1f, reopened.GetFloat("k", -1f));

        static void Set(PreferenceStore store, string type)
        {
            switch (type)
            {
                case "string":
                    store.SetString("k", "seven");
                    break;
                case "int":
                    store.SetInt("k", 7);
                    break;
                default:
                    store.SetFloat("k", 7.5f);
                    break;
            }
        }
    }

    [Fact]
    public void Delete_and_delete_all_reach_the_file_on_save()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "3");
        store.SetFloat("d", 4f);
        store.Save();

        store.DeleteKey("a");
        // A deletion shows in the store at once, before any save; the file follows only with the
        // Save below.
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));
        store.Save();
        Assert.False(new PreferenceStore(FilePath).HasKey("a"));

        store.DeleteAll();
        store.Save();
        var reopened = new PreferenceStore(FilePath);
        Assert.Empty(reopened.Keys);
    }

    [Fact]
    public void Saving_without_changes_writes_nothing()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.Save();
        // With the file gone, any write by the calls below would bring it back, so its absence at
        // the end proves that none happened.
        File.Delete(FilePath);

        store.Save();
        // Deleting a key that was never there does not count as a change, so the Save after it has
        // nothing to write either.
        store.DeleteKey("absent");
        store.Save();

        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// Each row holds a description, a step run inside the batch once the entries are back in
    /// place, and whether the store is then expected to write the file.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore, string>, bool> SavesAfterAClear => new()
    {
        { "the same entries put back", (_, _) => { }, false },
        { "one entry changed", (store, _) => store.SetInt("wins", 4), true },
        { "the file removed meanwhile", (_, path) => File.Delete(path), true },
        { "the file edited by hand meanwhile", (_, path) => File.WriteAllText(path, "{\"ints\":{\"wins\":9}}"), true },
    };

    [Theory]
    [MemberData(nameof(SavesAfterAClear))]
    public void A_save_after_a_clear_writes_only_when_the_file_holds_other_text(string what, Action<PreferenceStore, string> meanwhile, bool written)
    {
        var store = new PreferenceStore(FilePath);
        store.SetString("name", "Snowy");
        store.SetInt("wins", 3);
        store.Save();
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The old time serves as a marker: a write by the store stamps the file with the present,
        // so any other time afterwards means it was written.
        File.SetLastWriteTimeUtc(FilePath, longAgo);

        // The batch makes no call to Save, so a write seen below comes from Batch itself as it
        // ends.
        store.Batch(() =>
        {
            store.DeleteAll();
            store.SetString("name", "Snowy");
            store.SetInt("wins", 3);
            meanwhile(store, FilePath);
            // The step may have written the file itself, as the hand edit does, so the marker is
            // set again to leave only the store's own write visible. A removed file cannot be
            // stamped, and one created anew gets a present time anyway.
            if (File.Exists(FilePath))
            {
                File.SetLastWriteTimeUtc(FilePath, longAgo);
            }
        });

        Assert.True(File.Exists(FilePath), what);
        Assert.Equal(written, File.GetLastWriteTimeUtc(FilePath) != longAgo);
        var reopened = new PreferenceStore(FilePath);
        // After the hand edit to 9 the file must hold the store's 3 again: what is in memory wins
        // over what was changed on disk.
        Assert.Equal(store.GetInt("wins"), reopened.GetInt("wins"));
        Assert.Equal("Snowy", reopened.GetString("name"));
    }

    /// <summary>
    /// Valid JSON can count as damaged too: an empty object is moved aside, and so is one with
    /// "Strings" for "strings", as section names are matched by case. A lone known section is
    /// enough, as the test with the null text shows.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\":{\"a\":")]
    [InlineData("\u0001\u0002 not json")]
    [InlineData("{\"ints\":{\"a\":\"not a number\"}}")]
    [InlineData("{}")]
    [InlineData("{\"Strings\":{\"a\":\"1\"},\"other\":[]}")]
    public void A_damaged_file_is_logged_moved_aside_and_the_store_starts_empty_and_usable(string content)
    {
        File.WriteAllText(FilePath, content);
        // Capturing has to start before the store is built, or a warning given while it loads
        // would be lost.
        using var log = new LogCapture();

        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 7);
        store.Save();

        Assert.Contains(log.Messages(LogSeverity.Warning), m => m.Contains(FilePath, StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(FilePath + ".unreadable"));
        Assert.Equal(7, new PreferenceStore(FilePath).GetInt("a"));
    }

    [LinuxTheory]
    [MemberData(nameof(UnixFiles.ThingsThatAreNoSave), MemberType = typeof(UnixFiles))]
    public void Something_at_the_path_that_is_no_save_is_moved_aside_without_hanging_or_filling_memory(string what, Action<string> make)
    {
        make(FilePath);

        // The time limit is there so that a read that never ends fails the test instead of
        // stalling the whole run.
        var store = UnixFiles.WithinSeconds(10, () => new PreferenceStore(FilePath));
        store.SetInt("a", 1);
        store.Save();

        // What stood at the path may have been a folder or a file, and File.Exists is false for a
        // folder, so both are asked.
        Assert.True(File.Exists(FilePath + ".unreadable") || Directory.Exists(FilePath + ".unreadable"), what);
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("a"));
    }

    [LinuxFact]
    public void A_file_the_system_will_not_read_is_never_written_over()
    {
        // Reading /proc/self/mem from its start fails with an I/O error, as a failing disk or a file kept
        // from us would: the preferences in it may be fine, so they must not be replaced.
        File.CreateSymbolicLink(FilePath, "/proc/self/mem");
        Scene.StartFresh();

        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.Save();

        // The link still being there with its old target shows that the save neither replaced it
        // nor moved it aside.
        Assert.Equal("/proc/self/mem", new FileInfo(FilePath).LinkTarget);
        Assert.False(File.Exists(FilePath + ".unreadable"));
        // The failure is not thrown, neither on opening nor on saving; SaveStatus is where it can
        // be noticed.
        Assert.NotNull(SaveStatus.Problem);
    }

    [Fact]
    public void A_hand_edited_null_text_counts_as_a_missing_entry()
    {
        File.WriteAllText(FilePath, "{\"strings\":{\"gone\":null,\"kept\":\"yes\"}}");

        var store = new PreferenceStore(FilePath);

        // The null entry is dropped on its own: its neighbour in the same section still loads and
        // the file is not treated as damaged.
        Assert.False(store.HasKey("gone"));
        Assert.Equal("fallback", store.GetString("gone", "fallback"));
        Assert.Equal("yes", store.GetString("kept"));
    }
}
