/*
 * Exercises the loading of the advert settings: the shipped ones must be sound, while a spoiled,
 * missing, broken or irregular file must be refused with an InvalidOperationException. Spoiled
 * files come from Write, which changes one member of the shipped JSON and hands the new path to
 * AdSettings.Load. Texts that could leak the SDK key are searched for it. xUnit makes a new
 * instance per test and disposes it afterwards, so each case works in a scratch folder of its own.
 */
using System.Text.Json;
using Frostclash.Services.Ads;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Services.Ads;

public sealed class AdSettingsTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-ads-");

    public void Dispose() => directory.Dispose();

    [Fact]
    public void The_shipped_settings_are_sound_and_their_key_is_never_printed_whole()
    {
        var shipped = AdSettings.Shipped;

        Assert.NotNull(shipped);
        Assert.Empty(shipped.Deployment.Problems());
        Assert.Equal(AdDeployment.UnconfiguredMRecAdUnitId, shipped.Deployment.MRecAdUnitId);
        // The key must be hidden while the rewarded unit id stays readable, so ToString cannot
        // pass by leaving everything out.
        Assert.DoesNotContain(shipped.Deployment.SdkKey, shipped.ToString(), StringComparison.Ordinal);
        Assert.Contains(shipped.Deployment.RewardedAdUnitId, shipped.ToString(), StringComparison.Ordinal);
    }

    private const string GoodKey = "UwTtTTUKZXslfaJPNNE_oa4Wo6Nml9AOpVtz2fw7TPr-6UX_V2soSb4QF_PTzUjUuBNZiIhJ9SgbY3Hv7yU1nL";

    /// <summary>
    /// Each row spoils one member: a key one character too long, a key ending in "!", upper-case
    /// letters, fifteen characters instead of sixteen, a "g" among hex digits, an empty id, and
    /// numbers outside their limits.
    /// </summary>
    [Theory]
    [InlineData("sdkKey", GoodKey + "x", "SDK key")]
    [InlineData("sdkKey", "UwTtTTUKZXslfaJPNNE_oa4Wo6Nml9AOpVtz2fw7TPr-6UX_V2soSb4QF_PTzUjUuBNZiIhJ9SgbY3Hv7yU1n!", "SDK key")]
    [InlineData("rewardedAdUnitId", "65D7BBCF3D128589", "rewarded ad unit")]
    [InlineData("bannerAdUnitId", "85341d3a7e24d40", "banner ad unit")]
    [InlineData("interstitialAdUnitId", "eb612b522bc2ce0g", "interstitial ad unit")]
    [InlineData("mrecAdUnitId", "", "medium rectangle")]
    [InlineData("loadFailureRate", 1.5, "failure rates")]
    [InlineData("loadSecondsMin", 3.0, "shortest load")]
    [InlineData("interstitialSkipSeconds", 9.0, "close button")]
    public void Unsound_settings_are_refused_saying_what_is_wrong_without_quoting_the_key(string member, object value, string said)
    {
        string path = Write(member, value);

        var refused = Assert.Throws<InvalidOperationException>(() => AdSettings.Load(path));

        Assert.Contains(said, refused.Message, StringComparison.Ordinal);
        // Both spoiled keys differ from GoodKey only at the end, so a message quoting either would
        // still contain these twenty characters.
        Assert.DoesNotContain(GoodKey[..20], refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_or_broken_file_is_refused_without_quoting_what_it_holds()
    {
        Assert.Throws<InvalidOperationException>(() => AdSettings.Load(Path.Combine(directory.Path, "none.json")));

        string broken = Path.Combine(directory.Path, "broken.json");
        // Taking the quotes off the member name makes the text invalid JSON while the key's value
        // stays in it, where a parser's message might repeat it.
        File.WriteAllText(broken, File.ReadAllText(AdSettings.ShippedPath).Replace("\"sdkKey\"", "sdkKey", StringComparison.Ordinal));
        var refused = Assert.Throws<InvalidOperationException>(() => AdSettings.Load(broken));
        Assert.DoesNotContain(GoodKey[..20], refused.Message, StringComparison.Ordinal);
    }

    [LinuxTheory]
    [MemberData(nameof(UnixFiles.ThingsThatAreNoSave), MemberType = typeof(UnixFiles))]
    public void Something_that_is_no_settings_file_is_refused_without_hanging_or_filling_memory(string what, Action<string> make)
    {
        string path = Path.Combine(directory.Path, "ads.json");
        make(path);

        // Record.Exception returns what Load throws, or null, so the type check below also fails
        // if Load accepts the path.
        var refused = UnixFiles.WithinSeconds(10, () => Record.Exception(() => AdSettings.Load(path)));

        Assert.IsType<InvalidOperationException>(refused);
        Assert.Contains($"the advert settings {path} cannot be read", refused.Message, StringComparison.Ordinal);
        Assert.True(File.Exists(path), what);
    }

    /// <summary>The shipped settings with one member changed, written to a file of their own.</summary>
    private string Write(string member, object value)
    {
        var json = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, JsonElement>>>(File.ReadAllText(AdSettings.ShippedPath))!;
        // A member not found under "deployment" is set under "standIn", so a misspelt name in a
        // row would be added there without an error.
        var section = json["deployment"].ContainsKey(member) ? json["deployment"] : json["standIn"];
        section[member] = JsonSerializer.SerializeToElement(value);
        string path = Path.Combine(directory.Path, member + ".json");
        File.WriteAllText(path, JsonSerializer.Serialize(json));
        return path;
    }
}
