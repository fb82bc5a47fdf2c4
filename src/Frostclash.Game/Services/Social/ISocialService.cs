namespace Frostclash.Services.Social;

/// <summary>A social network's SDK, as the social manager uses it: started once, then asked to log the player in.</summary>
public interface ISocialService
{
    /// <param name="onInitComplete">Called once the SDK is ready.</param>
    /// <param name="onHideGame">Called when the SDK is about to cover the game (true) or has given it back (false).</param>
    void Init(Action onInitComplete, Action<bool> onHideGame);

    /// <summary>Asks the player to log in granting <paramref name="permissions"/> to read; the outcome comes to <paramref name="callback"/>, null when there is none.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult?> callback);
}
