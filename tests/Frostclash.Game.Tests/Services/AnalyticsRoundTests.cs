using System.Numerics;
using System.Text.Json;
using DizezUdoraz.Storages;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Input;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Game.Tests.Services.Ads;
using Frostclash.Screens.Ads;
using Frostclash.Screens.Result;
using Frostclash.Screens.Title;
using Frostclash.Services;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Services;

/// <summary>The events of a whole round of the game, as the analytics file gets them.</summary>
public sealed class AnalyticsRoundTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-analytics-round-");
    private readonly HeadlessHost host = new(seed: 11);

    public AnalyticsRoundTests()
    {
        // The folder is set before the scene and the key-value store are touched, so that they
        // find the scratch folder and not a player's data.
        DataDirectory.Use(directory.Path);
        MainScene.Build(host.Scene);
        // A returning player: Enter on the title starts the round.
        KeyValueStore.Get().Set(HowToPlayCard.SeenKey, true);
        // This is set before the host takes its first step, so the network starts and loads at the
        // test's pace.
        host.Scene.FindFirst<StandInAdNetwork>()!.Behaviour = QuickAdverts.Behaviour();
    }

    public void Dispose() => directory.Dispose();

    [Fact]
    public void A_round_lost_then_doubled_by_a_video_reports_its_events_in_order_and_the_services_started_with_the_app_report_nothing()
    {
        using var log = new LogCapture();
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Title && ShowAd_Mediation.instance!.CheckShowVideoAd()));
        // The services have started and a video has loaded by now, yet nothing may have been
        // reported.
        Assert.Equal([], Reported());

        host.PressKey(Key.Enter);
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Game, maxFrames: 60 * 15));
        var rules = GameRuleController.Instance;
        Drop(rules.Player!);
        // The living enemies are counted again after each drop, because the game runs on during
        // Drop and others may fall in by themselves. The player went first, so the round is lost.
        while (rules.ActiveEnemies.Count(e => !e.isDead) > 1)
        {
            Drop(rules.ActiveEnemies.First(e => !e.isDead));
        }

        var result = host.Scene.FindObject("Result")!.GetComponent<ResultUI>()!;
        Assert.True(host.StepUntil(() => result.SceneObject.ActiveSelf, maxFrames: 300));
        result.OnClickDoubleExpButton();
        host.RunFor(QuickAdverts.RewardedSeconds + 0.1);
        // Escape closes the finished video, which reports its dismissal; the step lets that happen
        // before the result is left.
        host.PressKey(Key.Escape);
        host.Step();
        result.OnClickContinueButton();
        host.Step();

        // The file gathers the whole run, so this list is complete: leaving the result after the
        // doubling must add no interstitial event.
        Assert.Equal(
        [
            "StartPlayGame", "FinishGame", "win", "ShowRewardedAd", "OnRewardedAdDisplayedEvent", "OnRewardedAdReceivedRewardEvent",
            "OnRewardedAdDismissedEvent",
        ], Reported());
        Assert.Contains(AttributionService.StartedMessage, log.Messages(LogSeverity.Info));
        Assert.Empty(log.Messages(LogSeverity.Warning));
    }

    /// <summary>The names in the analytics file, once what is buffered is sent.</summary>
    private string[] Reported()
    {
        Analytics.Send();
        string path = Path.Combine(directory.Path, AnalyticsFile.FileName);
        return File.Exists(path)
            ? [.. File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!)]
            : [];
    }

    /// <summary>Puts the character over the water and runs until it is out.</summary>
    private void Drop(BallHolderController holder)
    {
        // Without its old speed the character falls from the new place and is not carried on by an
        // earlier push.
        holder.SceneObject.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        holder.Transform.Position = new Vector3(60f, 1f, 0f);
        Assert.True(host.StepUntil(() => holder.isDead, maxFrames: 300), $"{holder.PlayerName} never fell in");
    }
}
