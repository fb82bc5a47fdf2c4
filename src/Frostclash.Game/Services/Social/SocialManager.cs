using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace Frostclash.Services.Social;

/// <summary>
/// The social network's manager, one for the whole run: it starts the network's SDK when first run and
/// offers a log-in with three permissions to read (nothing in the game asks for it yet: it waits for a
/// button). A log-in that works is written to the log; one that fails, is cancelled or says nothing is let
/// go without a word. Sharing and inviting are there and do nothing.
/// </summary>
public sealed class SocialManager : Component
{
    public const string InitCompleteMessage = "init face success";
    public const string LoginMessage = "login face thanh cong";
    public const string InviteMessage = "invite success";
    public const string ShareLinkMessage = "chia se face thanh cong";

    /// <summary>What a log-in asks to read, in this order.</summary>
    public static readonly IReadOnlyList<string> ReadPermissions = ["public_profile", "email", "user_friends"];

    /// <summary>The live manager, or null in a scene without one.</summary>
    public static SocialManager? instance => SoleCopy<SocialManager>.Live;

    // The stand-in network unless a test gives another.
    public ISocialService social { get; set; } = new StandInSocialService();

    public void InitSocial() => social.Init(OnInitComplete, OnHideGame);

    public void LoginSocial() => CallLogin();

    public void CallLogin() => social.LogInWithReadPermissions(ReadPermissions, HandleResult);

    public void ShareLink()
    {
    }

    public void InviteFriend()
    {
    }

    public void OnInitComplete() => Log.Info(InitCompleteMessage);

    public void HandleResult(SocialResult? result) => LogIfSuccess(result, LoginMessage);

    public void HandleResultInvite(SocialResult? result) => LogIfSuccess(result, InviteMessage);

    public void HandleResultShareLink(SocialResult? result) => LogIfSuccess(result, ShareLinkMessage);

    /// <summary>The first manager becomes the instance; a later copy removes its own object.</summary>
    protected override void OnCreate() => SoleCopy<SocialManager>.Claim(this);

    protected override void OnFirstRun()
    {
        // A copy on its way out starts nothing.
        if (SoleCopy<SocialManager>.Is(this))
        {
            InitSocial();
        }
    }

    private static void OnHideGame(bool hidden)
    {
    }

    private static void LogIfSuccess(SocialResult? result, string message)
    {
        if (SocialResult.IsSuccess(result))
        {
            Log.Info(message);
        }
    }
}
