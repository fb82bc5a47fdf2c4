using DizezUdoraz;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Services.Ads;

namespace Frostclash.Services;

/// <summary>
/// The advert wrapper, one for the whole run, and the only thing that talks to the ad service
/// (<see cref="sdk"/>). Once the service has started it keeps one interstitial and one rewarded video loaded,
/// retrying a failed load after 2, 4, 8, 16, 32 and then every 64 seconds of game time, and puts the banner up
/// for good. A watched video's reward goes out on the event bus as <see cref="EventID.OnReceiveRewardVideo"/>
/// with <see cref="typeVideoAd"/>, what the latest request was for. Every step is written to the log and the
/// showing of adverts to the analytics. Without a service or deployment settings there are simply no adverts.
/// It also carries the round flag <see cref="isPlaying"/>: on while a round is being fought, off once it is
/// decided; the arena crumbles only while it is on.
/// </summary>
public sealed class ShowAd_Mediation : Component
{
    /// <summary>Retry delays double with each failure up to 2 to this power seconds.</summary>
    public const int MaxRetryExponent = 6;

    public const string ShowInterstitialEvent = "ShowInterstitial";
    public const string ShowRewardedAdEvent = "ShowRewardedAd";
    public const string RewardedAdDisplayedEvent = "OnRewardedAdDisplayedEvent";
    public const string RewardedAdClickedEvent = "OnRewardedAdClickedEvent";
    public const string RewardedAdDismissedEvent = "OnRewardedAdDismissedEvent";
    public const string RewardedAdReceivedRewardEvent = "OnRewardedAdReceivedRewardEvent";

    /// <summary>The live wrapper, or null in a scene without one.</summary>
    public static ShowAd_Mediation? instance => SoleCopy<ShowAd_Mediation>.Live;

    // Set by AdvertScreens.
    /// <summary>The ad service; none: no adverts.</summary>
    public IAdService? sdk { get; set; }

    /// <summary>The build's SDK key and ad units; none: no adverts.</summary>
    public AdDeployment? deployment { get; set; }

    /// <summary>Activated when a reward for the wheel comes in, before the reward is announced.</summary>
    public SceneObject? spinnerUI { get; set; }

    /// <summary>The test panel's switches; their label shows what a press does next.</summary>
    public Button? showBannerButton { get; set; }

    public Button? showMRecButton { get; set; }

    public bool isPlaying { get; set; } = true;

    /// <summary>What the latest requested video is for; its reward is announced with this type.</summary>
    public TypeVideoAd typeVideoAd { get; private set; }

    /// <summary>Loads of each kind that have failed in a row.</summary>
    public int interstitialRetryAttempt { get; private set; }

    public int rewardedRetryAttempt { get; private set; }

    /// <summary>What the test panel's switches last did.</summary>
    public bool isBannerShowing { get; private set; }

    public bool isMRecShowing { get; private set; }

    /// <summary>How long after the <paramref name="attempt"/>-th failure in a row the next load is tried.</summary>
    public static double RetryDelaySeconds(int attempt) => Math.Pow(2, Math.Min(MaxRetryExponent, attempt));

    /// <summary>Whether a rewarded video is ready to be shown.</summary>
    public bool CheckShowVideoAd() => Service(out var ads, out var units) && ads.IsRewardedAdReady(units.RewardedAdUnitId);

    /// <summary>
    /// Shows a rewarded video watched for <paramref name="typeVideo"/>, which is kept whatever happens next.
    /// With none ready nothing is shown, a load is started and the requester hears nothing more.
    /// </summary>
    public void ShowRewardedAd(TypeVideoAd typeVideo)
    {
        typeVideoAd = typeVideo;
        if (!CheckShowVideoAd())
        {
            LoadRewardedAd();
            return;
        }

        sdk!.ShowRewardedAd(deployment!.RewardedAdUnitId);
        Analytics.ReportEvent(ShowRewardedAdEvent);
    }

    /// <summary>Shows an interstitial if one is ready; otherwise starts a load and shows nothing.</summary>
    public void ShowInterstitial()
    {
        if (!Service(out var ads, out var units) || !ads.IsInterstitialReady(units.InterstitialAdUnitId))
        {
            LoadInterstitial();
            return;
        }

        ads.ShowInterstitial(units.InterstitialAdUnitId);
        Analytics.ReportEvent(ShowInterstitialEvent);
    }

    public void ShowBanner()
    {
        if (Service(out var ads, out var units))
        {
            ads.ShowBanner(units.BannerAdUnitId);
        }
    }

    /// <summary>Has no effect: the banner stays up for the whole run.</summary>
    public void HideBanner()
    {
    }

    /// <summary>The test panel's banner switch.</summary>
    public void ToggleBannerVisibility()
    {
        if (Service(out var ads, out var units))
        {
            if (isBannerShowing)
            {
                ads.HideBanner(units.BannerAdUnitId);
            }
            else
            {
                ads.ShowBanner(units.BannerAdUnitId);
            }
        }

        SetLabel(showBannerButton, isBannerShowing ? "Show Banner" : "Hide Banner");
        isBannerShowing = !isBannerShowing;
    }

    /// <summary>The test panel's medium rectangle switch.</summary>
    public void ToggleMRecVisibility()
    {
        if (Service(out var ads, out var units))
        {
            if (isMRecShowing)
            {
                ads.HideMRec(units.MRecAdUnitId);
            }
            else
            {
                ads.ShowMRec(units.MRecAdUnitId);
            }
        }

        SetLabel(showMRecButton, isMRecShowing ? "Show MREC" : "Hide MREC");
        isMRecShowing = !isMRecShowing;
    }

    /// <summary>Makes the medium rectangle at the bottom of the screen, for the test panel.</summary>
    public void InitializeMRecAds()
    {
        if (Service(out var ads, out var units))
        {
            ads.CreateMRec(units.MRecAdUnitId);
        }
    }

    public void LoadInterstitial()
    {
        if (Service(out var ads, out var units))
        {
            ads.LoadInterstitial(units.InterstitialAdUnitId);
        }
    }

    public void LoadRewardedAd()
    {
        if (Service(out var ads, out var units))
        {
            ads.LoadRewardedAd(units.RewardedAdUnitId);
        }
    }

    /// <summary>The first wrapper becomes the instance; a later copy removes its own object.</summary>
    protected override void OnCreate() => SoleCopy<ShowAd_Mediation>.Claim(this);

    protected override void OnFirstRun()
    {
        // A copy on its way out starts nothing.
        if (!SoleCopy<ShowAd_Mediation>.Is(this))
        {
            return;
        }

        if (!Service(out var ads, out var units))
        {
            Log.Info("No ad service in this scene: no adverts");
            return;
        }

        ads.Events.Initialized += OnSdkInitialized;
        ads.SetSdkKey(units.SdkKey);
        ads.Initialize();
    }

    private void OnSdkInitialized()
    {
        Log.Info("Ad service initialised");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        var ads = sdk!;
        string banner = deployment!.BannerAdUnitId;
        ads.CreateBanner(banner);
        ads.SetBannerBackgroundColor(banner, Color.Black);
        ads.ShowBanner(banner);
    }

    private void InitializeInterstitialAds()
    {
        var ads = sdk!;
        ads.Events.InterstitialLoaded += _ =>
        {
            Log.Info("Interstitial loaded");
            interstitialRetryAttempt = 0;
        };
        ads.Events.InterstitialLoadFailed += (_, code) =>
        {
            Log.Info("Interstitial failed to load with error code: " + code);
            interstitialRetryAttempt++;
            this.DoAfterSeconds((float)RetryDelaySeconds(interstitialRetryAttempt), LoadInterstitial);
        };
        ads.Events.InterstitialDisplayFailed += (_, code) =>
        {
            Log.Info("Interstitial failed to display with error code: " + code);
            LoadInterstitial();
        };
        ads.Events.InterstitialHidden += _ =>
        {
            Log.Info("Interstitial dismissed");
            LoadInterstitial();
        };
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        var ads = sdk!;
        ads.Events.RewardedAdLoaded += _ =>
        {
            Log.Info("Rewarded ad loaded");
            rewardedRetryAttempt = 0;
        };
        ads.Events.RewardedAdLoadFailed += (_, code) =>
        {
            Log.Info("Rewarded ad failed to load with error code: " + code);
            rewardedRetryAttempt++;
            this.DoAfterSeconds((float)RetryDelaySeconds(rewardedRetryAttempt), LoadRewardedAd);
        };
        ads.Events.RewardedAdDisplayFailed += (_, code) =>
        {
            Log.Info("Rewarded ad failed to display with error code: " + code);
            LoadRewardedAd();
        };
        ads.Events.RewardedAdDisplayed += _ =>
        {
            Log.Info("Rewarded ad displayed");
            Analytics.ReportEvent(RewardedAdDisplayedEvent);
        };
        ads.Events.RewardedAdClicked += _ =>
        {
            Log.Info("Rewarded ad clicked");
            Analytics.ReportEvent(RewardedAdClickedEvent);
        };
        ads.Events.RewardedAdHidden += _ =>
        {
            Log.Info("Rewarded ad dismissed");
            LoadRewardedAd();
            Analytics.ReportEvent(RewardedAdDismissedEvent);
        };
        ads.Events.RewardedAdReceivedReward += (_, _) =>
        {
            Log.Info("Rewarded ad received reward");
            if (typeVideoAd == TypeVideoAd.Spinner)
            {
                spinnerUI?.SetActive(true);
            }

            this.PostEvent(EventID.OnReceiveRewardVideo, typeVideoAd);
            Analytics.ReportEvent(RewardedAdReceivedRewardEvent);
        };
        LoadRewardedAd();
    }

    private bool Service(out IAdService ads, out AdDeployment units)
    {
        ads = sdk!;
        units = deployment!;
        return sdk is not null && deployment is not null;
    }

    private static void SetLabel(Button? button, string text)
    {
        if (button?.SceneObject.GetComponentInChildren<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
