using Frostclash.Engine.Platform;

namespace Frostclash.Services.Social;

/// <summary>
/// The desktop's social network: there is none to reach, so it writes down what it is asked and answers a
/// log-in with <see cref="Answer"/>, by default every permission asked for, granted.
/// </summary>
public sealed class StandInSocialService : ISocialService
{
    /// <summary>What a log-in is answered with, given the permissions asked for.</summary>
    public Func<IReadOnlyList<string>, SocialResult?> Answer { get; set; } = static permissions =>
        new SocialResult("", Cancelled: false, "{\"granted_permissions\":\"" + string.Join(",", permissions) + "\"}");

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        Log.Info("Social network stand-in started");
        onInitComplete();
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult?> callback)
    {
        Log.Info("Social network stand-in asked to log in to read " + string.Join(", ", permissions));
        callback(Answer(permissions));
    }
}
