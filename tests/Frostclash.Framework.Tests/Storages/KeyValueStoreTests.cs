/*
 * Exercises key-value stores against real files in a temporary directory, looking at what reads
 * return, at the decrypted file text and at the log. xUnit builds a new instance of the class for
 * each test, so each gets its own StoreTestBed and asks it for a repository; a second repository
 * on the same bed plays a restart and has to read the file back. The constructor makes the
 * invariant culture current, because numbers are stored as text in the current culture, and
 * Dispose puts the earlier culture back.
 */
using System.Globalization;
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Framework.Tests.Storages;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly StoreTestBed bed = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch to the invariant one.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public KeyValueStoreTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        bed.Dispose();
    }

    /// <summary>
    /// A plain object with public fields, one of them a nested Color, to be stored as JSON.
    /// </summary>
    public sealed class Profile
    {
        public string name = "";
        public int level;
        public Color colour;
    }

    [Fact]
    public void The_default_store_is_one_object_kept_as_DefaultKVS_in_the_data_directory()
    {
        // KeyValueStore.Get is static and is given no storage, so the data directory is pointed at
        // the bed's path first. DecryptFile then looks for the file in the same place.
        DataDirectory.Use(bed.Path);
        Scene.StartFresh();

        var first = KeyValueStore.Get();
        first.Set("PlayerName", "Snowy");

        Assert.Same(first, KeyValueStore.Get("DefaultKVS"));
        Assert.Equal("Snowy", KeyValueStore.Get().GetString("PlayerName"));
        // Keys and values are two arrays paired by position, and the values are strings.
        Assert.Equal("{\"keys\":[\"PlayerName\"],\"values\":[\"Snowy\"]}", bed.DecryptFile("DefaultKVS"));
    }

    /// <summary>
    /// Each row holds a label for the failure message, an action on a store that contains a = 1,
    /// and whether the file, deleted beforehand, must exist again afterwards.
    /// </summary>
    public static TheoryData<string, Action<KeyValueStore>, bool> WritesAfterTheFileIsGone => new()
    {
        { "setting the value it already holds", s => s.Set("a", 1), true },
        { "removing a present key", s => s.Remove("a"), true },
        { "saving a clean store", s => s.Save(), false },
        { "removing an absent key", s => Assert.False(s.Remove("absent")), false },
        { "loading", s => s.Load(), false },
        { "three changes in one scope", s => s.SetMultiKeysScope(() => { s.Set("b", 2); s.Set("c", 3); s.Remove("b"); }), true },
    };

    [Theory]
    [MemberData(nameof(WritesAfterTheFileIsGone))]
    public void Every_change_rewrites_the_file_and_nothing_else_does(string what, Action<KeyValueStore> act, bool writes)
    {
        var store = bed.NewRepository().Get("Store");
        store.Set("a", 1);
        // With the file gone, its mere existence after the action tells whether a write took
        // place, even one that would have left the same content.
        File.Delete(bed.FileOf("Store"));

        act(store);

        Assert.True(writes == File.Exists(bed.FileOf("Store")), what);
    }

    [Fact]
    public void A_scope_writes_once_at_its_end_and_turns_automatic_saving_back_on()
    {
        var store = bed.NewRepository().Get("Store");

        store.SetMultiKeysScope(() =>
        {
            store.Set("a", 1);
            store.Set("b", 2);
            // Still inside the scope: both pairs are set, yet nothing is on disk until the scope
            // ends.
            Assert.False(File.Exists(bed.FileOf("Store")));
        });

        Assert.True(store.AutoSave);
        Assert.Equal("{\"keys\":[\"a\",\"b\"],\"values\":[\"1\",\"2\"]}", bed.DecryptFile("Store"));
    }

    [Fact]
    public void A_scope_that_throws_still_turns_automatic_saving_back_on()
    {
        var store = bed.NewRepository().Get("Store");

        Assert.Throws<InvalidOperationException>(() => store.SetMultiKeysScope(() =>
        {
            store.Set("a", 1);
            throw new InvalidOperationException();
        }));
        // The pair set before the exception is still in memory, so this write contains both a and
        // b. It shows that automatic saving works again, and leaves open whether the failed scope
        // wrote anything itself.
        store.Set("b", 2);

        Assert.True(store.AutoSave);
        Assert.Equal("{\"keys\":[\"a\",\"b\"],\"values\":[\"1\",\"2\"]}", bed.DecryptFile("Store"));
    }

    [Fact]
    public void RemoveAll_empties_the_store_and_deletes_its_file_and_the_next_set_writes_just_that_pair()
    {
        var repository = bed.NewRepository();
        var store = repository.Get("Store");
        store.Set("a", 1);
        store.Set("b", true);

        store.RemoveAll();

        Assert.False(store.HasKey("a") || store.HasKey("b"));
        Assert.Empty(store.Keys);
        Assert.False(File.Exists(bed.FileOf("Store")));
        Assert.Contains("Remove all keys of KVS:Store", bed.Log.Messages(LogSeverity.Info));

        store.Set("c", "x");
        // The repository hands out the same object after RemoveAll, so references held elsewhere
        // stay in use.
        Assert.Same(store, repository.Get("Store"));
        Assert.Equal("{\"keys\":[\"c\"],\"values\":[\"x\"]}", bed.DecryptFile("Store"));
    }

    [Fact]
    public void Contents_survive_a_restart_and_keys_compare_exactly()
    {
        var store = bed.NewRepository().Get("Store");
        store.Set("Rank", 3);
        store.Set("rank", 4);
        store.Set("Name", "Ä ❄ \"quoted\"");

        // The second repository starts with nothing in memory, so its contents come from the file.
        // Rank and rank differ only in case and must remain two keys, in the order they were set.
        var reread = bed.NewRepository().Get("Store");

        Assert.Equal(["Rank", "rank", "Name"], reread.Keys);
        Assert.Equal((3, 4), (reread.GetInt("Rank"), reread.GetInt("rank")));
        Assert.Equal("Ä ❄ \"quoted\"", reread.GetString("Name"));
    }

    [Fact]
    public void Equal_contents_give_byte_identical_files()
    {
        var store = bed.NewRepository().Get("Store");
        store.Set("a", 1);
        store.Set("b", "two");
        byte[] first = File.ReadAllBytes(bed.FileOf("Store"));

        // RemoveAll deletes the file, so the second reading is of a newly written file and not of
        // the untouched first one. Equal bytes require the encryption to give the same output for
        // the same text.
        store.RemoveAll();
        store.Set("a", 1);
        store.Set("b", "two");
        byte[] second = File.ReadAllBytes(bed.FileOf("Store"));

        Assert.Equal(first, second);
        // Plain Base64 text and nothing else: no byte-order mark, no line break.
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", File.ReadAllText(bed.FileOf("Store")));
        // In .NET, $ also matches before a final line feed, and ReadAllText strips a byte-order
        // mark, so the pattern alone would let either through. Padded Base64 has a length
        // divisible by 4; one extra byte or the three of a UTF-8 mark would break that.
        Assert.Equal(0, first.Length % 4);
    }

    /// <summary>
    /// Text, then the int, float and bool expected with defaults 9, 9 and false. "1.5" and "1e3"
    /// are no ints and give 9, but they parse as floats. "1,000" reads as 1 and not as a thousand,
    /// since a comma counts as a decimal sign.
    /// </summary>
    [Theory]
    [InlineData("42", 42, 42f, false)]
    [InlineData(" -7 ", -7, -7f, false)]
    [InlineData("1.5", 9, 1.5f, false)]
    [InlineData("1e3", 9, 1000f, false)]
    [InlineData("1,000", 9, 1f, false)]
    [InlineData("abc", 9, 9f, false)]
    [InlineData("", 9, 9f, false)]
    [InlineData("  tRuE ", 9, 9f, true)]
    [InlineData("False", 9, 9f, false)]
    public void Lenient_reads_parse_or_give_the_default(string text, int asInt, float asFloat, bool asBool)
    {
        var store = bed.NewRepository().Get("Store");
        store.Set("k", text);

        Assert.Equal(asInt, store.GetInt("k", 9));
        Assert.Equal(asFloat, store.GetFloat("k", 9f));
        Assert.Equal(asBool, store.GetBool("k", defaultValue: false));
        // With true as the default only the text False may read as false. For "abc" asBool is
        // false, but the text is not False, so the default true is expected.
        Assert.Equal(asBool || text.Trim() != "False", store.GetBool("k", defaultValue: true));
    }

    [Fact]
    public void Strict_reads_log_an_error_and_give_the_zero_value_where_lenient_reads_give_the_default()
    {
        var store = bed.NewRepository().Get("Store");
        store.Set("word", "abc");
        store.Set("small", (short)5);

        Assert.Equal(9, store.GetInt("word", 9));
        Assert.Empty(bed.Log.Messages(LogSeverity.Error));

        Assert.Equal(0, store.Get<int>("word"));
        Assert.Equal(0f, store.Get<float>("word"));
        Assert.Null(store.Get<Profile>("word"));
        // One error for each of the three strict reads; the lenient read before them logged
        // nothing.
        Assert.Equal(3, bed.Log.Messages(LogSeverity.Error).Count);

        // Set accepted the short, but a strict read does not support the type, so it logs an error
        // and gives 0 instead of the stored 5.
        Assert.Equal(0, store.Get<short>("small"));
        Assert.Equal("Unsupported primitive type:System.Int16", bed.Log.Messages(LogSeverity.Error)[^1]);
    }

    [Fact]
    public void Absent_keys_read_as_the_default_or_the_zero_value()
    {
        var store = bed.NewRepository().Get("Store");

        Assert.Null(store.GetString("absent"));
        Assert.Null(store.Get<string>("absent"));
        Assert.Equal(0, store.Get<int>("absent"));
        Assert.Equal(default, store.Get<Color>("absent"));
        Assert.Equal(5, store.GetInt("absent", 5));
        // An absent key is no error, so even the strict reads stay silent here.
        Assert.Empty(bed.Log.Lines);
    }

    [Fact]
    public void Values_are_stored_as_text_in_the_current_culture_and_objects_in_the_json_form()
    {
        // German writes a decimal comma, so the stored text reveals whether the current culture
        // was used.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        var store = bed.NewRepository().Get("Store");
        store.Set("float", 1234.5678f);
        store.Set("double", 0.1 + 0.2);
        store.Set("long", -1234567890123L);
        store.Set("bool", true);
        store.Set("colour", new Color(1f, 0.5f, 0f));
        store.Set("profile", new Profile { name = "Snowy", level = 3, colour = Color.White });

        // A float keeps seven significant digits: 1234.5678 becomes 1234,568, and that rounded
        // value is what a later read gives.
        Assert.Equal("1234,568", store.GetString("float"));
        // The sum is 0.30000000000000004 as a double. Fifteen digits round it to 0,3, so it reads
        // back as exactly 0.3.
        Assert.Equal("0,3", store.GetString("double"));
        Assert.Equal("-1234567890123", store.GetString("long"));
        Assert.Equal("True", store.GetString("bool"));
        // JSON keeps the decimal point under the German culture, unlike the plain numbers above.
        Assert.Equal("{\"r\":1,\"g\":0.5,\"b\":0,\"a\":1}", store.GetString("colour"));

        var reread = bed.NewRepository().Get("Store");
        Assert.Equal(1234.568f, reread.GetFloat("float"));
        Assert.Equal(1234.568f, reread.Get<float>("float"));
        Assert.Equal(0.3, reread.Get<double>("double"));
        Assert.Equal(-1234567890123L, reread.Get<long>("long"));
        Assert.True(reread.Get<bool>("bool"));
        Assert.Equal(new Color(1f, 0.5f, 0f), reread.Get<Color>("colour"));
        var profile = reread.Get<Profile>("profile")!;
        Assert.Equal(("Snowy", 3, Color.White), (profile.name, profile.level, profile.colour));
    }

    [Theory]
    [InlineData(LogLevel.Vorbose, true)]
    [InlineData(LogLevel.Info, false)]
    public void A_missing_file_gives_an_empty_store_and_a_message_only_when_verbose(LogLevel level, bool logged)
    {
        // The level is static and so shared by the whole process. It is set before the store is
        // asked for, because the message arises when the file is looked up, and finally sets Info
        // again even if an assertion fails.
        StorageLogLevel.LogLevel = level;
        try
        {
            var store = bed.NewRepository().Get("Fresh");

            Assert.Empty(store.Keys);
            Assert.Equal(logged ? ["Key:Fresh not found"] : [], bed.Log.Messages(LogSeverity.Info));
            Assert.Empty(bed.Log.Messages(LogSeverity.Warning));
        }
        finally
        {
            StorageLogLevel.LogLevel = LogLevel.Info;
        }
    }
}
