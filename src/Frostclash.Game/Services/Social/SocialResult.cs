namespace Frostclash.Services.Social;

/// <summary>What a social network answers a request with: an error's text (empty when none), whether the player cancelled, and its raw answer.</summary>
public sealed record SocialResult(string? Error, bool Cancelled, string? RawResult)
{
    /// <summary>There was an answer, with no error, not cancelled, and it said something.</summary>
    public static bool IsSuccess(SocialResult? result) =>
        result is { Cancelled: false } && string.IsNullOrEmpty(result.Error) && !string.IsNullOrEmpty(result.RawResult);
}
