using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Services.Ads;

namespace Frostclash.Screens.Ads;

/// <summary>
/// The desktop's ad service: a network of the game's own that fills every unit with its house adverts,
/// drawn by the game (<see cref="BannerStrip"/>, <see cref="AdOverlay"/>). It starts, and loads each advert,
/// after a while of real time drawn from <see cref="Behaviour"/>; a load finds nothing, and a shown advert
/// fails to play, as often as the behaviour's rates say, by draws from <see cref="Random"/>, a source of its
/// own so that adverts never change the game's draws. One advert is loaded a unit at a time: loading a unit
/// that is loading, loaded or showing changes nothing. What it has to say is queued and told at its next
/// frame, as a phone's service tells the game between frames.
/// </summary>
public sealed class StandInAdNetwork : Component, IAdService
{
    /// <summary>The seed of the failures unless a source is given: a run of the game fails the same way each time.</summary>
    public const int DefaultSeed = 0x5EED;

    public const string RewardLabel = "reward";

    private readonly Dictionary<string, Slot> slots = [];
    private readonly Queue<Callback> callbacks = new();
    private string? sdkKey;
    private long startsAt = -1;
    private bool started;
    private Slot? showing;

    private enum SlotState
    {
        Empty,
        Loading,
        Ready,
        Showing,
    }

    private enum CallbackKind
    {
        Initialized,
        Loaded,
        LoadFailed,
        DisplayFailed,
        Displayed,
        Clicked,
        Hidden,
        RewardReceived,
    }

    // Set by AdvertScreens.
    public StandInAdBehaviour Behaviour { get; set; } = null!;

    public GameRandom Random { get; set; } = new(DefaultSeed);

    /// <summary>The network's adverts; each advert shown is one drawn from them.</summary>
    public IReadOnlyList<HouseAd> Creatives { get; set; } = [];

    public AdOverlay? Overlay { get; set; }
    public BannerStrip? Banner { get; set; }
    public SceneObject? MRec { get; set; }

    public AdServiceEvents Events { get; } = new();

    public bool IsInitialized => started;

    public void SetSdkKey(string sdkKey) => this.sdkKey = sdkKey;

    public void Initialize()
    {
        if (string.IsNullOrEmpty(sdkKey))
        {
            Log.Warning("The ad network cannot start without an SDK key");
            return;
        }

        if (startsAt < 0)
        {
            Log.Info($"Ad network starting for SDK key {AdDeployment.Redact(sdkKey)}");
            startsAt = Now + GameClock.SecondsToTicks(Behaviour.StartSeconds);
        }
    }

    public void LoadInterstitial(string adUnitId) => Load(adUnitId, AdFormat.Interstitial);

    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId, AdFormat.Interstitial);

    public void ShowInterstitial(string adUnitId) => Show(adUnitId, AdFormat.Interstitial);

    public void LoadRewardedAd(string adUnitId) => Load(adUnitId, AdFormat.Rewarded);

    public bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId, AdFormat.Rewarded);

    public void ShowRewardedAd(string adUnitId) => Show(adUnitId, AdFormat.Rewarded);

    public void CreateBanner(string adUnitId)
    {
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color) => Banner?.SetBackgroundColor(color);

    public void ShowBanner(string adUnitId) => Banner?.Show(LoadSeconds());

    public void HideBanner(string adUnitId) => Banner?.Hide();

    public void CreateMRec(string adUnitId)
    {
    }

    public void ShowMRec(string adUnitId) => MRec?.SetActive(true);

    public void HideMRec(string adUnitId) => MRec?.SetActive(false);

    protected override void OnFirstRun()
    {
        if (Overlay is not { } overlay)
        {
            return;
        }

        overlay.Finished += () =>
        {
            if (showing is { Format: AdFormat.Rewarded } slot)
            {
                Tell(CallbackKind.RewardReceived, slot);
            }
        };
        overlay.Clicked += () =>
        {
            if (showing is { Format: AdFormat.Rewarded } slot)
            {
                Tell(CallbackKind.Clicked, slot);
            }
            else
            {
                // Nobody listens for an interstitial's clicks.
                Log.Info("Interstitial clicked");
            }
        };
        overlay.Closed += () =>
        {
            if (showing is { } slot)
            {
                showing = null;
                slot.State = SlotState.Empty;
                Tell(CallbackKind.Hidden, slot);
            }
        };
    }

    /// <summary>Loads that are due come in; then what was queued before this frame is told, in order.</summary>
    protected override void OnFrame()
    {
        long now = Now;
        if (!started && startsAt >= 0 && now >= startsAt)
        {
            started = true;
            callbacks.Enqueue(new Callback(CallbackKind.Initialized, null, 0));
        }

        foreach (var slot in slots.Values)
        {
            if (slot.State == SlotState.Loading && now >= slot.DueTicks)
            {
                slot.State = slot.WillFail ? SlotState.Empty : SlotState.Ready;
                Tell(slot.WillFail ? CallbackKind.LoadFailed : CallbackKind.Loaded, slot, AdErrorCode.NoFill);
            }
        }

        for (int count = callbacks.Count; count > 0; count--)
        {
            Deliver(callbacks.Dequeue());
        }
    }

    private long Now => Scene.Clock.RealTicks;

    private void Load(string adUnitId, AdFormat format)
    {
        if (!slots.TryGetValue(adUnitId, out var slot))
        {
            slot = new Slot(adUnitId, format);
            slots.Add(adUnitId, slot);
        }

        if (slot.Format != format || slot.State != SlotState.Empty)
        {
            return;
        }

        slot.State = SlotState.Loading;
        slot.DueTicks = Now + GameClock.SecondsToTicks(LoadSeconds());
        slot.WillFail = Happens(Behaviour.LoadFailureRate);
    }

    private bool IsReady(string adUnitId, AdFormat format) =>
        slots.TryGetValue(adUnitId, out var slot) && slot.Format == format && slot.State == SlotState.Ready;

    private void Show(string adUnitId, AdFormat format)
    {
        slots.TryGetValue(adUnitId, out var slot);
        int? refused = showing is not null ? AdErrorCode.AlreadyShowing
            : slot is null || slot.Format != format || slot.State != SlotState.Ready ? AdErrorCode.NotLoaded
            : Overlay is null || Creatives.Count == 0 ? AdErrorCode.PlaybackFailed
            : null;
        if (refused is { } code)
        {
            Tell(CallbackKind.DisplayFailed, slot is not null && slot.Format == format ? slot : new Slot(adUnitId, format), code);
            return;
        }

        if (Happens(Behaviour.DisplayFailureRate))
        {
            slot!.State = SlotState.Empty;
            Tell(CallbackKind.DisplayFailed, slot, AdErrorCode.PlaybackFailed);
            return;
        }

        slot!.State = SlotState.Showing;
        showing = slot;
        var creative = Creatives[Random.Range(0, Creatives.Count)];
        if (format == AdFormat.Rewarded)
        {
            // A rewarded video may be closed at any moment, forfeiting its reward.
            Overlay!.Play(format, creative, Behaviour.RewardedSeconds, closableAfterSeconds: 0);
            Tell(CallbackKind.Displayed, slot);
        }
        else
        {
            Overlay!.Play(format, creative, Behaviour.InterstitialSeconds, Behaviour.InterstitialSkipSeconds);
        }
    }

    private double LoadSeconds() =>
        Behaviour.LoadSecondsMin + Random.Value * (Behaviour.LoadSecondsMax - Behaviour.LoadSecondsMin);

    private bool Happens(double rate) => rate >= 1 || (rate > 0 && Random.Value < rate);

    private void Tell(CallbackKind kind, Slot slot, int code = 0) => callbacks.Enqueue(new Callback(kind, slot, code));

    private void Deliver(Callback callback)
    {
        if (callback.Kind == CallbackKind.Initialized)
        {
            Events.SayInitialized();
            return;
        }

        var slot = callback.Slot!;
        string unit = slot.AdUnitId;
        switch (callback.Kind)
        {
            case CallbackKind.Loaded:
                Events.SayLoaded(slot.Format, unit);
                break;
            case CallbackKind.LoadFailed:
                Events.SayLoadFailed(slot.Format, unit, callback.Code);
                break;
            case CallbackKind.DisplayFailed:
                Events.SayDisplayFailed(slot.Format, unit, callback.Code);
                break;
            case CallbackKind.Hidden:
                Events.SayHidden(slot.Format, unit);
                break;
            case CallbackKind.Displayed:
                Events.SayDisplayed(unit);
                break;
            case CallbackKind.Clicked:
                Events.SayClicked(unit);
                break;
            case CallbackKind.RewardReceived:
                Events.SayRewarded(unit, new AdReward(RewardLabel, 1));
                break;
        }
    }

    /// <summary>One ad unit: what kind of advert it holds and where its one advert is.</summary>
    private sealed class Slot(string adUnitId, AdFormat format)
    {
        public string AdUnitId { get; } = adUnitId;
        public AdFormat Format { get; } = format;
        public SlotState State { get; set; }
        public long DueTicks { get; set; }
        public bool WillFail { get; set; }
    }

    private readonly record struct Callback(CallbackKind Kind, Slot? Slot, int Code);
}
