using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;

namespace Frostclash.Framework.Tests.Storages;

public sealed class KeyValueStoreFileDamageTests : IDisposable
{
    private const string GoodJson = "{\"keys\":[\"a\",\"b\"],\"values\":[\"1\",\"2\"]}";

    private readonly StoreTestBed bed = new();

    public void Dispose() => bed.Dispose();

    public static TheoryData<string, string> UnreadableFiles
    {
        get
        {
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
        Assert.Equal(2, warnings.Count);
        Assert.Equal("Fail to parse json for key:Store", warnings[0]);
        Assert.False(string.IsNullOrWhiteSpace(warnings[1]));
        // What the player had stays recoverable after the next write replaces the file.
        Assert.Equal(content, File.ReadAllText(bed.FileOf("Store.unreadable")));

        store.Set("c", 3);
        Assert.Equal(["c"], bed.NewRepository().Get("Store").Keys);
    }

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

    [Theory]
    [InlineData("{\"keys\":[\"a\",\"b\",\"c\"],\"values\":[\"1\",\"2\"]}", "a=1 b=2")]
    [InlineData("{\"keys\":[\"a\",\"a\"],\"values\":[\"1\",\"2\"]}", "a=2")]
    [InlineData("{\"keys\":[\"a\",null],\"values\":[null,\"2\"]}", "a=")]
    [InlineData("{\"values\":[\"1\"],\"keys\":[\"a\"],\"extra\":0}", "a=1")]
    [InlineData("{}", "")]
    public void Files_the_game_never_writes_are_read_leniently(string json, string expected)
    {
        bed.WriteFile("Store", StoreTestBed.ShippedCipher.EncryptString(json));

        var store = bed.NewRepository().Get("Store");

        Assert.Equal(expected, string.Join(' ', store.Keys.Select(k => $"{k}={store.GetString(k)}")));
        Assert.Empty(bed.Log.Messages(LogSeverity.Warning));
    }

    [Fact]
    public void A_write_failing_midway_throws_leaves_the_old_file_readable_and_the_next_save_writes_again()
    {
        var store = bed.NewRepository().Get("Store");
        store.Set("a", 1);
        // A directory where the temporary file must go makes the write fail as a full disk would.
        string temporary = AtomicFile.TemporaryPathFor(bed.FileOf("Store"));
        Directory.CreateDirectory(temporary);

        var failure = Assert.ThrowsAny<Exception>(() => store.Set("a", 2));
        Assert.True(failure is IOException or UnauthorizedAccessException, failure.ToString());

        Assert.Equal(1, bed.NewRepository().Get("Store").GetInt("a"));
        Assert.Equal(2, store.GetInt("a"));

        Directory.Delete(temporary);
        store.Save();
        Assert.Equal(2, bed.NewRepository().Get("Store").GetInt("a"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../outside")]
    [InlineData("a\\b")]
    public void A_store_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        var store = bed.NewRepository().Get(name);

        Assert.Throws<ArgumentException>(() => store.Set("a", 1));
        Assert.Empty(Directory.GetFiles(bed.Path, "*", SearchOption.AllDirectories));
    }
}
