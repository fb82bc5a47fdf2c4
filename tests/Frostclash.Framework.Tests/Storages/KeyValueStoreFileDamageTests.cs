/*
 * Exercises how key-value stores treat save files that are damaged, oddly formed or badly named. A
 * typical test puts raw text at the store's path through the test bed, opens the store from a new
 * repository, which stands for a restart of the game, and then checks memory, the files on disk
 * and the captured log. The rules pinned here are that a bad file never makes opening throw, that
 * its content is kept beside it as "Store.unreadable" before a write replaces it, and that a store
 * which may not touch the disk still works in memory.
 */
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;

namespace Frostclash.Framework.Tests.Storages;

public sealed class KeyValueStoreFileDamageTests : IDisposable
{
    /// <summary>
    /// The lists run in parallel: the key at an index owns the value at the same index, so this
    /// reads as a=1 and b=2.
    /// </summary>
    private const string GoodJson = "{\"keys\":[\"a\",\"b\"],\"values\":[\"1\",\"2\"]}";

    private readonly StoreTestBed bed = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the scene starts fresh before every row
    /// as well as every test.
    /// </summary>
    public KeyValueStoreFileDamageTests() => Scene.StartFresh();

    public void Dispose() => bed.Dispose();

    public static TheoryData<string, string> UnreadableFiles
    {
        get
        {
            // Several rows are derived from one good cipher text, so they differ from a readable
            // file by just one kind of damage. The block boundary row decodes the Base64, keeps
            // the first 32 bytes and encodes them again, so the outer text stays valid and only
            // the cipher text is short. The rows encrypted with the shipped cipher decrypt
            // properly and fail later, at the JSON or at its shape.
            string good = StoreTestBed.ShippedCipher.EncryptString(GoodJson);
            return new()
            {
                { "truncated", good[..(good.Length / 2)] },
                { "cut at a block boundary", Convert.ToBase64String(Convert.FromBase64String(good)[..32]) },
                { "garbled", "Zm9v" + new string('#', 30) },
                { "one character changed", (good[0] == 'A' ? 'B' : 'A') + good[1..] },
                { "edited by hand as plain json", GoodJson },
                { "empty", "" },
                { "encrypted with other settings", new Enc("another password", "anotherSalt").EncryptString(GoodJson) },
                { "not json inside", StoreTestBed.ShippedCipher.EncryptString("keys=a values=1") },
                { "json of another shape", StoreTestBed.ShippedCipher.EncryptString("{\"keys\":\"a\",\"values\":[1]}") },
                { "a json array", StoreTestBed.ShippedCipher.EncryptString("[\"a\",\"1\"]") },
                { "an empty json object", StoreTestBed.ShippedCipher.EncryptString("{}") },
                { "members under other names", StoreTestBed.ShippedCipher.EncryptString("{\"Keys\":[\"a\"],\"Values\":[\"1\"]}") },
                { "keys without values", StoreTestBed.ShippedCipher.EncryptString("{\"keys\":[\"a\"]}") },
                { "null lists", StoreTestBed.ShippedCipher.EncryptString("{\"keys\":null,\"values\":null}") },
            };
        }
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_gives_an_empty_store_two_warnings_and_normal_operation_afterwards(string what, string content)
    {
        // The content goes to disk before the first Get, because opening the store is what reads
        // the file.
        bed.WriteFile("Store", content);

        var store = bed.NewRepository().Get("Store");

        // The row's name is passed as the assertion message, so a failure tells which kind of
        // damage was not handled.
        Assert.True(!store.Keys.Any(), what);
        var warnings = bed.Log.Messages(LogSeverity.Warning);
        // Exactly two warnings are allowed: the first has a fixed text, the second only has to say
        // something.
        Assert.Equal(2, warnings.Count);
        Assert.Equal("Fail to parse json for key:Store", warnings[0]);
        Assert.False(string.IsNullOrWhiteSpace(warnings[1]));
        // What the player had stays recoverable after the next write replaces the file.
        Assert.Equal(content, File.ReadAllText(bed.FileOf("Store.unreadable")));

        // No Save call follows, so finding "c" through a new repository proves that Set wrote the
        // file itself and that the new file is readable.
        store.Set("c", 3);
        Assert.Equal(["c"], bed.NewRepository().Get("Store").Keys);
    }

    /// <summary>
    /// Unlike a first open, Load runs here on a store that already holds pairs. A failed read must
    /// leave them alone rather than clear them, so a=1 is still there afterwards.
    /// </summary>
    [Fact]
    public void A_reload_from_a_damaged_file_keeps_the_pairs_the_store_held()
    {
        var store = bed.NewRepository().Get("Store");
        store.Set("a", 1);
        bed.WriteFile("Store", "damaged");

        store.Load();

        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(2, bed.Log.Messages(LogSeverity.Warning).Count);
    }

    /// <summary>
    /// Pairs are made only where both lists reach: three keys with two values give a and b, and c
    /// is dropped. A repeated key takes its last value, a null key is skipped with its value, and a
    /// null value reads as empty text. Member order and unknown members make no difference, and
    /// none of this counts as damage, so nothing is logged.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[\"a\",\"b\",\"c\"],\"values\":[\"1\",\"2\"]}", "a=1 b=2")]
    [InlineData("{\"keys\":[\"a\",\"a\"],\"values\":[\"1\",\"2\"]}", "a=2")]
    [InlineData("{\"keys\":[\"a\",null],\"values\":[null,\"2\"]}", "a=")]
    [InlineData("{\"values\":[\"1\"],\"keys\":[\"a\"],\"extra\":0}", "a=1")]
    [InlineData("{\"keys\":[],\"values\":[]}", "")]
    public void Files_the_game_never_writes_are_read_leniently(string json, string expected)
    {
        bed.WriteFile("Store", StoreTestBed.ShippedCipher.EncryptString(json));

        var store = bed.NewRepository().Get("Store");

        Assert.Equal(expected, string.Join(' ', store.Keys.Select(k => $"{k}={store.GetString(k)}")));
        Assert.Empty(bed.Log.Messages(LogSeverity.Warning));
    }

    [Fact]
    public void Every_damaged_file_in_turn_is_kept_beside_the_ones_before()
    {
        // The first Get moves "first damage" to the plain ".unreadable" name and Set writes a good
        // file. The second round finds that name taken and must go on to ".unreadable.2" instead
        // of replacing the older copy.
        bed.WriteFile("Store", "first damage");
        bed.NewRepository().Get("Store").Set("a", 1);
        bed.WriteFile("Store", "second damage");
        bed.NewRepository().Get("Store").Set("a", 2);

        Assert.Equal("first damage", File.ReadAllText(bed.FileOf("Store.unreadable")));
        Assert.Equal("second damage", File.ReadAllText(bed.FileOf("Store.unreadable.2")));
        Assert.Equal(2, bed.NewRepository().Get("Store").GetInt("a"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        bed.WriteFile("Store", "the only copy");
        // Every name a copy could take is taken by a folder.
        Directory.CreateDirectory(bed.FileOf("Store.unreadable"));
        // Numbering starts at 2 because the first copy carries no number, so the folder made above
        // and this loop together block every name up to MaxCopies.
        for (int number = 2; number <= SavedFile.MaxCopies; number++)
        {
            Directory.CreateDirectory(bed.FileOf($"Store.unreadable.{number}"));
        }

        // With nowhere to put a copy, the store gives up saving rather than destroy the only
        // content. Set still changes memory, so the game can go on, and SaveStatus.Problem tells
        // that progress is not being kept.
        var store = bed.NewRepository().Get("Store");
        store.Set("a", 1);

        Assert.Equal("the only copy", File.ReadAllText(bed.FileOf("Store")));
        Assert.Equal(1, store.GetInt("a"));
        Assert.Contains(bed.Log.Messages(LogSeverity.Warning), m => m.Contains("will not be saved this run", StringComparison.Ordinal));
        Assert.NotNull(SaveStatus.Problem);
    }

    [LinuxTheory]
    [MemberData(nameof(UnixFiles.ThingsThatAreNoSave), MemberType = typeof(UnixFiles))]
    public void Something_at_a_save_path_that_is_no_save_is_moved_aside_without_hanging_or_filling_memory(string what, Action<string> make)
    {
        // WriteFile is used only to create the folder. The file is deleted again so that the path
        // is free for whatever make puts there.
        bed.WriteFile("Store", "");
        File.Delete(bed.FileOf("Store"));
        make(bed.FileOf("Store"));

        // Opening runs under a ten-second limit because reading something that is no ordinary file
        // might never return.
        var store = UnixFiles.WithinSeconds(10, () => bed.NewRepository().Get("Store"));
        store.Set("a", 1);

        Assert.Equal("Fail to parse json for key:Store", bed.Log.Messages(LogSeverity.Warning)[0]);
        // LinkTarget is read from the link itself, so a link that was moved aside counts even when
        // its target is missing.
        Assert.True(new FileInfo(bed.FileOf("Store.unreadable")).Exists || new FileInfo(bed.FileOf("Store.unreadable")).LinkTarget is not null, what);
        Assert.Equal(1, bed.NewRepository().Get("Store").GetInt("a"));
    }

    /// <summary>
    /// The file as a whole is sound here and only one value fails to read as an int: too many
    /// digits, an exponent beyond a double's range, no number, or a word. GetInt answers 0, which a
    /// later Set could make permanent, so the file is copied aside first.
    /// </summary>
    [Theory]
    [InlineData("99999999999999999999")]
    [InlineData("1e309")]
    [InlineData("NaN")]
    [InlineData("lots")]
    public void A_stored_number_that_does_not_read_keeps_the_file_aside_before_it_is_written_over(string stored)
    {
        // Rank is stored beside the bad value to show that the other pairs survive the rewrite.
        bed.WriteFile(KeyValueStore.DefaultKey, StoreTestBed.ShippedCipher.EncryptString(
            $"{{\"keys\":[\"Exp\",\"Rank\"],\"values\":[\"{stored}\",\"4\"]}}"));
        string before = File.ReadAllText(bed.FileOf(KeyValueStore.DefaultKey));
        var store = bed.NewRepository().Get(KeyValueStore.DefaultKey);

        Assert.Equal(0, store.GetInt("Exp"));
        // Reading twice and writing twice must still leave a single copy, which the check for
        // ".unreadable.2" confirms.
        Assert.Equal(0, store.GetInt("Exp"));
        store.Set("Exp", 5);
        store.Set("Exp", 6);

        Assert.Equal(before, File.ReadAllText(bed.FileOf(KeyValueStore.DefaultKey + ".unreadable")));
        Assert.False(File.Exists(bed.FileOf(KeyValueStore.DefaultKey + ".unreadable.2")));
        Assert.Contains(bed.Log.Messages(LogSeverity.Warning), m => m.Contains("Exp", StringComparison.Ordinal));
        var reopened = bed.NewRepository().Get(KeyValueStore.DefaultKey);
        Assert.Equal((6, 4), (reopened.GetInt("Exp"), reopened.GetInt("Rank")));
    }

    /// <summary>
    /// The counterpart of the bad numbers: values that read back, and a missing key answered by its
    /// default of 7, must not trigger a copy. The only file under the data directory is then the
    /// store's own.
    /// </summary>
    [Fact]
    public void Values_that_read_keep_no_copy()
    {
        var store = bed.NewRepository().Get(KeyValueStore.DefaultKey);
        store.Set("Exp", int.MaxValue);
        store.Set("Size", 1.5f);
        store.Set("On", true);

        Assert.Equal((int.MaxValue, 1.5f, true), (store.GetInt("Exp"), store.GetFloat("Size"), store.GetBool("On")));
        Assert.Equal(7, store.GetInt("absent", 7));
        Assert.Single(Directory.GetFiles(bed.Path, "*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../outside")]
    [InlineData("a\\b")]
    [InlineData("a/../../outside")]
    [InlineData("/ROOTED")]
    public void A_store_name_that_is_not_a_plain_file_name_is_refused_with_a_log_line(string name)
    {
        // Attribute arguments must be constants, so the absolute path is made here with a unique
        // name and swapped in for the "/ROOTED" marker.
        string outside = Path.Combine(Path.GetTempPath(), $"frostclash-escape-{Guid.NewGuid():N}");
        name = name.Replace("/ROOTED", outside, StringComparison.Ordinal);

        var store = bed.NewRepository().Get(name);
        // Set, Remove and Set again cover both kinds of change. None may throw or reach the disk,
        // while memory keeps up and ends with b=2.
        store.Set("a", 1);
        store.Remove("a");
        store.Set("b", 2);

        Assert.Equal(2, store.GetInt("b"));
        Assert.Contains(bed.Log.Messages(LogSeverity.Error), m => m.Contains($"\"{name}\"", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(bed.Path, "*", SearchOption.AllDirectories));
        Assert.False(Path.Exists(outside));
    }

    [Theory]
    [InlineData("../OUTSIDE")]
    [InlineData("sub/../../OUTSIDE")]
    [InlineData("/ROOTED/OUTSIDE")]
    public void A_storage_folder_that_leaves_the_save_folder_is_refused_with_a_log_line(string dir)
    {
        string name = $"frostclash-escape-{Guid.NewGuid():N}";
        // All three rows resolve to this one path beside the data directory. For instance,
        // "sub/../../OUTSIDE" enters sub, climbs two levels and lands next to bed.Path, so a
        // single existence check covers them.
        string outside = Path.Combine(Path.GetDirectoryName(bed.Path)!, name);
        dir = dir.Replace("/ROOTED", Path.GetDirectoryName(bed.Path), StringComparison.Ordinal).Replace("OUTSIDE", name, StringComparison.Ordinal);

        var store = new KeyValueStoreRepository(new ObjectStorage(dir, bed)).Get("Store");
        store.Set("a", 1);

        Assert.Contains(bed.Log.Messages(LogSeverity.Error), m => m.Contains($"\"{dir}\"", StringComparison.Ordinal));
        // Folders are counted too, unlike in the test of store names, so not even an empty storage
        // folder may be made.
        Assert.Empty(Directory.GetFileSystemEntries(bed.Path));
        Assert.False(Path.Exists(outside));
    }
}
