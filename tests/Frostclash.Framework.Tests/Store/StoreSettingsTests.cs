/*
 * Checks how StoreSettings.Load turns a JSON file into settings: given values are taken, absent
 * ones keep their defaults, and a path that yields nothing usable gives default settings plus one
 * warning naming that path. Write puts the JSON into a scratch folder owned by the test, while the
 * first test reads the shipped file instead.
 */
using DizezUdoraz.Store;
using Frostclash.Engine.Platform;
using Frostclash.Testing;

namespace Frostclash.Framework.Tests.Store;

public sealed class StoreSettingsTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-store-settings-");

    public void Dispose() => directory.Dispose();

    private string Write(string json)
    {
        string path = Path.Combine(directory.Path, "store.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void The_shipped_file_names_the_game_s_package_and_leaves_the_rest_to_be_set()
    {
        var shipped = StoreSettings.Load(StoreSettings.ShippedPath);

        Assert.Equal("com.frostclash.snowball", shipped.PackageId);
        Assert.Equal((StoreSettings.DefaultAppStoreId, StoreSettings.PlaceholderEmailAddress), (shipped.AppStoreId, shipped.EmailAddress));
        // The link carries the same package id as the settings file, so the two must change
        // together.
        Assert.Equal("market://details?id=com.frostclash.snowball", StorePage.Shipped.AppLink);
    }

    [Theory]
    [InlineData("""{"packageId":"a.b","appStoreId":77,"emailAddress":"x@y.test"}""", "a.b", 77, "x@y.test")]
    [InlineData("""{"packageId":"a.b"}""", "a.b", 0, StoreSettings.PlaceholderEmailAddress)]
    public void A_file_s_values_are_taken_and_those_it_leaves_out_keep_their_defaults(string json, string package, int appStoreId, string address)
    {
        var settings = StoreSettings.Load(Write(json));

        Assert.Equal((package, appStoreId, address), (settings.PackageId, settings.AppStoreId, settings.EmailAddress));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"appStoreId\":\"many\"}")]
    [InlineData("not json")]
    public void A_missing_or_unreadable_file_gives_the_defaults_and_says_so(string? json)
    {
        using var log = new LogCapture();
        // A null row stands for the missing file: its path is never written.
        string path = json is null ? Path.Combine(directory.Path, "none.json") : Write(json);

        var settings = StoreSettings.Load(path);

        // The expected object is created here, so this holds only because settings compare by
        // value.
        Assert.Equal(new StoreSettings(), settings);
        Assert.Single(log.Messages(LogSeverity.Warning), m => m.Contains(path, StringComparison.Ordinal));
    }

    [LinuxTheory]
    [MemberData(nameof(UnixFiles.ThingsThatAreNoSave), MemberType = typeof(UnixFiles))]
    public void Something_that_is_no_settings_file_gives_the_defaults_without_hanging_or_filling_memory(string what, Action<string> make)
    {
        string path = Path.Combine(directory.Path, "store.json");
        make(path);
        using var log = new LogCapture();

        // The time limit makes a load that blocks fail this test instead of stalling the run.
        var settings = UnixFiles.WithinSeconds(10, () => StoreSettings.Load(path));

        Assert.Equal(new StoreSettings(), settings);
        Assert.Single(log.Messages(LogSeverity.Warning), m => m.Contains(path, StringComparison.Ordinal));
        // Loading must leave the odd entry where it was; the case's name is shown if it is gone.
        Assert.True(File.Exists(path), what);
    }
}
