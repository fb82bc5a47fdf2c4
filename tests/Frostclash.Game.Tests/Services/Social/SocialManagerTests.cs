using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Services.Social;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Services.Social;

public sealed class SocialManagerTests
{
    private readonly HeadlessHost host = new();
    private readonly RecordingSocialService network = new();

    [Fact]
    public void The_first_manager_starts_the_network_when_first_run_and_a_second_removes_its_object()
    {
        using var log = new LogCapture();
        var manager = NewManager();
        // Added second and given no network. One Init in total shows that only the first manager
        // started one.
        var copy = host.Scene.CreateObject("Social copy").AddComponent<SocialManager>();
        host.Step();

        Assert.Same(manager, SocialManager.instance);
        Assert.False(copy.SceneObject.IsAlive());
        Assert.Equal(1, network.Inits);
        Assert.Equal([SocialManager.InitCompleteMessage], log.Messages(LogSeverity.Info));
    }

    [Fact]
    public void Logging_in_asks_to_read_the_profile_the_email_and_the_friends_in_that_order()
    {
        var manager = NewManager();
        host.Step();

        manager.LoginSocial();

        Assert.Equal(["public_profile", "email", "user_friends"], network.AskedPermissions);
    }

    /// <summary>
    /// The first two rows show that an empty error and a null error both count as none. Each later
    /// row breaks one condition: no result, an error, a cancel, empty text, null text.
    /// </summary>
    public static TheoryData<SocialResult?, bool> Results => new()
    {
        { new SocialResult("", false, "{\"granted\":true}"), true },
        { new SocialResult(null, false, "{}"), true },
        { null, false },
        { new SocialResult("network down", false, "{}"), false },
        { new SocialResult("", true, "{}"), false },
        { new SocialResult("", false, ""), false },
        { new SocialResult("", false, null), false },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void Only_a_result_with_no_error_not_cancelled_and_something_said_is_logged_and_the_others_are_let_go_silently(
        SocialResult? result, bool logged)
    {
        var manager = NewManager();
        host.Step();
        network.Answer = result;
        // Opened after the first step, so the message about the finished start is not among the
        // lines compared.
        using var log = new LogCapture();

        manager.LoginSocial();
        // The invite and share handlers are given the result directly, while the log-in gets it
        // through the network's Answer.
        manager.HandleResultInvite(result);
        manager.HandleResultShareLink(result);

        string[] expected = logged ? [SocialManager.LoginMessage, SocialManager.InviteMessage, SocialManager.ShareLinkMessage] : [];
        // Lines of every severity are compared, so a warning or an error for a refused result
        // would fail the test too.
        Assert.Equal(expected, log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Sharing_and_inviting_ask_the_network_nothing()
    {
        var manager = NewManager();
        host.Step();

        manager.ShareLink();
        manager.InviteFriend();

        // The one Init is from start-up; sharing and inviting add nothing to it.
        Assert.Equal(1, network.Inits);
        Assert.Empty(network.AskedPermissions);
    }

    [Fact]
    public void The_desktop_stand_in_grants_what_is_asked_so_a_log_in_is_logged_as_done()
    {
        var manager = host.Scene.CreateObject("Social").AddComponent<SocialManager>();
        host.Step();
        using var log = new LogCapture();

        manager.LoginSocial();

        Assert.Equal(SocialManager.LoginMessage, log.Messages(LogSeverity.Info)[^1]);
        Assert.Contains(log.Messages(LogSeverity.Info), m => m.Contains("public_profile, email, user_friends", StringComparison.Ordinal));
    }

    private SocialManager NewManager()
    {
        var manager = host.Scene.CreateObject("Social").AddComponent<SocialManager>();
        // Set before the caller steps the host, since the manager starts its network in its first
        // step.
        manager.social = network;
        return manager;
    }

    /// <summary>A network that writes down what it is asked and answers a log-in with <see cref="Answer"/>.</summary>
    private sealed class RecordingSocialService : ISocialService
    {
        public int Inits { get; private set; }
        public List<string> AskedPermissions { get; } = [];
        public SocialResult? Answer { get; set; }

        public void Init(Action onInitComplete, Action<bool> onHideGame)
        {
            Inits++;
            onInitComplete();
        }

        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult?> callback)
        {
            AskedPermissions.AddRange(permissions);
            callback(Answer);
        }
    }
}
