using System.Numerics;
using DizezUdoraz.Storages;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Screens.Ads;
using Frostclash.Screens.Style;
using Frostclash.Screens.Title;
using Frostclash.Services;
using Frostclash.Services.Ads;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Screens.Title;

/// <summary>
/// The game's scene started on a data directory of its own and brought to its title, its entrance played;
/// <see cref="Restart"/> starts the game again on the same directory. Links and analytics are recorded.
/// Unless told it is the first start, the player has read the how-to-play card before.
/// </summary>
internal sealed class TitleArena : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("frostclash-title-");
    private readonly bool firstStart;
    private readonly bool debugKeys;

    private readonly StandInAdBehaviour? adverts;

    /// <param name="adverts">How the stand-in advert network behaves; as shipped unless given.</param>
    /// <param name="debugKeys">Builds the game as --debug does, with the developer's keys.</param>
    public TitleArena(Vector2? screenSize = null, StandInAdBehaviour? adverts = null, bool firstStart = false, bool debugKeys = false)
    {
        this.adverts = adverts;
        this.debugKeys = debugKeys;
        DataDirectory.Use(directory.FullName);
        this.firstStart = firstStart;
        Host = Start(screenSize ?? new Vector2(540f, 960f));
    }

    public HeadlessHost Host { get; private set; }
    public TitleUI Title => TitleUI.Instance;
    public RecordingUrlOpener Links { get; } = new();
    public Frostclash.Game.Tests.Services.RecordingAnalytics Analytics { get; } = new();

    /// <summary>Starts the game again; brings it to its title unless told not to.</summary>
    public void Restart(bool untilTitle = true) => Host = Start(Host.Input.ScreenSize, untilTitle);

    /// <summary>The element of the object named <paramref name="name"/>, the first in the scene or under the object named <paramref name="within"/>.</summary>
    public UiElement Element(string name, string? within = null)
    {
        var found = within is null ? Host.Scene.FindObject(name) : Descendants.Named(Element(within).Transform, name);
        return UiElement.Of(found ?? throw new InvalidOperationException($"No {name} in the scene"));
    }

    /// <summary>A tap in the middle of the named element, and the two frames that see it (the press, then the release).</summary>
    public void Tap(string name, string? within = null)
    {
        foreach (var canvas in RenderWorld.Of(Host.Scene).Painters.OfType<Canvas>())
        {
            canvas.UpdateLayout();
        }

        Host.Tap(Element(name, within).ScreenBounds.Center);
        Host.Step(2);
    }

    public void Type(string text)
    {
        foreach (char c in text)
        {
            Host.Input.CharacterTyped(c);
        }

        Host.Step();
    }

    /// <summary>Until the state is reached and any screen's exit or entrance has played.</summary>
    public void StepUntil(StateManager.State state)
    {
        Assert.True(Host.StepUntil(() => StateManager.current == state, maxFrames: 600), $"never reached {state}");
        Host.RunFor(UiMotion.InSeconds + 0.05);
    }

    public void Dispose() => directory.Delete(recursive: true);

    private HeadlessHost Start(Vector2 screenSize, bool untilTitle = true)
    {
        var host = new HeadlessHost(seed: 5);
        host.Input.ScreenSize = screenSize;
        MainScene.Build(host.Scene, debugKeys);
        if (!firstStart)
        {
            KeyValueStore.Get().Set(HowToPlayCard.SeenKey, true);
        }

        if (adverts is not null)
        {
            host.Scene.FindFirst<StandInAdNetwork>()!.Behaviour = adverts;
        }

        Frostclash.Services.Analytics.Service = Analytics;
        if (!untilTitle)
        {
            return host;
        }

        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Title, maxFrames: 10));
        TitleUI.Instance.urlOpener = Links;
        host.RunFor(UiMotion.InSeconds + 0.05);
        return host;
    }
}
