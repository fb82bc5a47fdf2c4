using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Services;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Services;

public sealed class ShowAdMediationTests
{
    [Fact]
    public void The_first_wrapper_is_the_instance_with_the_round_flag_on_and_a_second_removes_its_object()
    {
        var host = new HeadlessHost();
        Assert.Null(ShowAd_Mediation.instance);

        var first = host.Scene.CreateObject("Ads").AddComponent<ShowAd_Mediation>();
        var copy = host.Scene.CreateObject("Ads copy").AddComponent<ShowAd_Mediation>();
        host.Step();

        Assert.Same(first, ShowAd_Mediation.instance);
        Assert.True(first.isPlaying);
        Assert.False(copy.SceneObject.IsAlive());

        Scene.StartFresh();
        Assert.Null(ShowAd_Mediation.instance);
    }

    [Fact]
    public void With_no_video_ready_a_request_shows_nothing_but_its_type_replaces_the_earlier_one()
    {
        var host = new HeadlessHost();
        var ads = host.Scene.CreateObject("Ads").AddComponent<ShowAd_Mediation>();
        using var log = new LogCapture();

        ads.ShowRewardedAd(TypeVideoAd.Spinner);
        ads.ShowRewardedAd(TypeVideoAd.GetLifeGameplay);

        Assert.Equal(TypeVideoAd.GetLifeGameplay, ads.typeVideoAd);
        Assert.Equal(2, log.Messages(LogSeverity.Info).Count(m => m.Contains("none is ready", StringComparison.Ordinal)));
    }
}
