using System.Text;
using System.Text.Json.Serialization;

namespace Frostclash.Services.Ads;

/// <summary>
/// What a build of the game is known to the advert service by: its SDK key and the identifiers of its ad
/// units. Fixed for a build, read from the shipped settings, never written. The key is a credential: it is
/// never printed whole, not even by <see cref="ToString"/>.
/// </summary>
public sealed record AdDeployment(
    [property: JsonPropertyName("sdkKey")] string SdkKey,
    [property: JsonPropertyName("interstitialAdUnitId")] string InterstitialAdUnitId,
    [property: JsonPropertyName("rewardedAdUnitId")] string RewardedAdUnitId,
    [property: JsonPropertyName("bannerAdUnitId")] string BannerAdUnitId,
    [property: JsonPropertyName("mrecAdUnitId")] string MRecAdUnitId)
{
    public const int SdkKeyLength = 86;
    public const int AdUnitIdLength = 16;

    /// <summary>What the medium rectangle's unit reads while no unit is configured for it.</summary>
    public const string UnconfiguredMRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";

    /// <summary>What is wrong with these settings, one sentence each, none quoting the key; empty when they are sound.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (SdkKey is null || SdkKey.Length != SdkKeyLength || !SdkKey.All(IsKeyCharacter))
        {
            problems.Add($"the SDK key must be {SdkKeyLength} letters, digits, '-' or '_'");
        }

        CheckUnit(problems, "interstitial", InterstitialAdUnitId);
        CheckUnit(problems, "rewarded", RewardedAdUnitId);
        CheckUnit(problems, "banner", BannerAdUnitId);
        if (MRecAdUnitId is null || (MRecAdUnitId != UnconfiguredMRecAdUnitId && !IsAdUnitId(MRecAdUnitId)))
        {
            problems.Add($"the medium rectangle's ad unit must be {AdUnitIdLength} lower-case hex digits or {UnconfiguredMRecAdUnitId}");
        }

        return problems;
    }

    /// <summary>The last four characters of a credential, enough to tell which one is in use.</summary>
    public static string Redact(string secret) => secret.Length <= 4 ? "…" : "…" + secret[^4..];

    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append("SdkKey = ").Append(Redact(SdkKey ?? ""))
            .Append(", InterstitialAdUnitId = ").Append(InterstitialAdUnitId)
            .Append(", RewardedAdUnitId = ").Append(RewardedAdUnitId)
            .Append(", BannerAdUnitId = ").Append(BannerAdUnitId)
            .Append(", MRecAdUnitId = ").Append(MRecAdUnitId);
        return true;
    }

    private static void CheckUnit(List<string> problems, string name, string? id)
    {
        if (!IsAdUnitId(id))
        {
            problems.Add($"the {name} ad unit must be {AdUnitIdLength} lower-case hex digits");
        }
    }

    private static bool IsAdUnitId(string? id) => id is { Length: AdUnitIdLength } && id.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    private static bool IsKeyCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_';
}
