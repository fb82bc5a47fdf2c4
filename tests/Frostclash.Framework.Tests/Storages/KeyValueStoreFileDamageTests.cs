/*
 * Checks what a key-value store does when its file is damaged, odd or not a regular file. A bad
 * file is moved aside under an "unreadable" name, the store carries on with the pairs it has, and
 * the next change writes a new file. If the bad file cannot be moved, saving stops so that it is
 * not overwritten. Tests plant content through the bed and use a new repository whenever they need
 * to read the disk and not a live store.
 */
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;

namespace Frostclash.Framework.Tests.Storages;

public sealed class KeyValueStoreFileDamageTests : IDisposable
{
    private const string GoodJson = "{\"keys\":[\"a\",\"b\"],\"values\":[\"1\",\"2\"]}";

    private readonly StoreTestBed bed = new();

    public KeyValueStoreFileDamageTests() => Scene.StartFresh();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// The first item of each row only names the case in a failure message; the second is the raw
    /// file content.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles
    {
        get
        {
            // The 37 bytes of JSON encrypt to 48 bytes, which is 64 base64 characters. Half of
            // that text decodes to 24 bytes, not a whole number of 16-byte blocks. Keeping 32
            // bytes gives whole blocks but loses the padding. Changing the first character garbles
            // the first block and leaves the padding intact, so that case gets past decryption and
            // fails as JSON.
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
        bed.WriteFile("Store", content);

        var store = bed.NewRepository().Get("Store");

        Assert.True(!store.Keys.Any(), what);
        var warnings = bed.Log.Messages(LogSeverity.Warning);
        // The first warning has fixed wording with the store name, while the second only has to
        // say something.
        Assert.Equal(2, warnings.Count);
        Assert.Equal("Fail to parse json for key:Store", warnings[0]);
        Assert.False(string.IsNullOrWhiteSpace(warnings[1]));
        // What the player had stays recoverable after the next write replaces the file.
        Assert.Equal(content, File.ReadAllText(bed.FileOf("Store.unreadable")));

        store.Set("c", 3);
        // A new repository reads the file again, so this shows the damaged content was replaced by
        // the new pair alone.
        Assert.Equal(["c"], bed.NewRepository().Get("Store").Keys);
    }

    [Fact]
    public void A_reload_from_a_damaged_file_keeps_the_pairs_the_store_held()
    {
        var store = bed.NewRepository().Get("Store");
        store.Set("a", 1);
        // The file is damaged behind a live store, so Load must not drop the old pairs before the
        // new content has been read successfully.
        bed.WriteFile("Store", "damaged");

        store.Load();

        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(2, bed.Log.Messages(LogSeverity.Warning).Count);
    }

    /// <summary>
    /// Keys and values pair up by position. A key without a value is dropped, a repeated key takes
    /// its later value, a null key is skipped and a null value prints as empty. Member order and
    /// extra members make no difference, and none of this counts as damage.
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
        // Each new repository meets the damage, moves the file aside and then writes a good one
        // with Set. The second copy finds the plain name taken and gets the suffix .2.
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
        // Numbering starts at 2 because the first copy carries no number. The loop must cover each
        // name up to MaxCopies, or the store would find a free one and move the file.
        for (int number = 2; number <= SavedFile.MaxCopies; number++)
        {
            Directory.CreateDirectory(bed.FileOf($"Store.unreadable.{number}"));
        }

        var store = bed.NewRepository().Get("Store");
        store.Set("a", 1);

        // The change stays in memory only: the store answers 1 while the file keeps its content,
        // and SaveStatus reports the problem.
        Assert.Equal("the only copy", File.ReadAllText(bed.FileOf("Store")));
        Assert.Equal(1, store.GetInt("a"));
        Assert.Contains(bed.Log.Messages(LogSeverity.Warning), m => m.Contains("will not be saved this run", StringComparison.Ordinal));
        Assert.NotNull(SaveStatus.Problem);
    }

    [LinuxTheory]
    [MemberData(nameof(UnixFiles.ThingsThatAreNoSave), MemberType = typeof(UnixFiles))]
    public void Something_at_a_save_path_that_is_no_save_is_moved_aside_without_hanging_or_filling_memory(string what, Action<string> make)
    {
        bed.WriteFile("Store", "");
        // Removes just the file, so its folder remains for make to place something else at the
        // same path.
        File.Delete(bed.FileOf("Store"));
        make(bed.FileOf("Store"));

        // The time limit turns a read that blocks or never ends into a failure instead of a stuck
        // test run.
        var store = UnixFiles.WithinSeconds(10, () => bed.NewRepository().Get("Store"));
        store.Set("a", 1);

        Assert.Equal("Fail to parse json for key:Store", bed.Log.Messages(LogSeverity.Warning)[0]);
        // FileInfo.Exists is false for a link that leads to a folder, so having a link target also
        // counts as moved.
        Assert.True(new FileInfo(bed.FileOf("Store.unreadable")).Exists || new FileInfo(bed.FileOf("Store.unreadable")).LinkTarget is not null, what);
        Assert.Equal(1, bed.NewRepository().Get("Store").GetInt("a"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../outside")]
    [InlineData("a\\b")]
    public void A_store_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        // Get accepts the name, and the refusal comes with the first change. A backslash is
        // refused even where the file system would allow it in a name.
        var store = bed.NewRepository().Get(name);

        Assert.Throws<ArgumentException>(() => store.Set("a", 1));
        Assert.Empty(Directory.GetFiles(bed.Path, "*", SearchOption.AllDirectories));
    }
}
