using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace Frostclash.Services;

/// <summary>
/// The advert service wrapper, one for the whole run. Until the adverts themselves come, it honestly has no
/// rewarded video to show: <see cref="CheckShowVideoAd"/> says so, and a request is logged and shows
/// nothing. It also carries the round flag <see cref="isPlaying"/>: on while a round is being fought, off
/// once it is decided; the arena crumbles only while it is on.
/// </summary>
public sealed class ShowAd_Mediation : Component
{
    private static ShowAd_Mediation? live;

    static ShowAd_Mediation() => StaticState.OnReset(static () => live = null);

    /// <summary>The live wrapper, or null in a scene without one.</summary>
    public static ShowAd_Mediation? instance => live.IsAlive() ? live : null;

    public bool isPlaying { get; set; } = true;

    /// <summary>What the latest requested video is for; its reward is announced with this type.</summary>
    public TypeVideoAd typeVideoAd { get; private set; }

    /// <summary>Whether a rewarded video is ready to be shown.</summary>
    public bool CheckShowVideoAd() => false;

    /// <summary>Asks for a rewarded video watched for <paramref name="typeVideo"/>, which is kept whatever happens next.</summary>
    public void ShowRewardedAd(TypeVideoAd typeVideo)
    {
        typeVideoAd = typeVideo;
        Log.Info($"Rewarded video for {typeVideo} asked for: none is ready");
    }

    /// <summary>Has no effect: the banner stays up for the whole run.</summary>
    public void HideBanner()
    {
    }

    /// <summary>The first wrapper becomes the instance; a later copy removes its own object.</summary>
    protected override void OnCreate()
    {
        if (live.IsAlive() && !ReferenceEquals(live, this))
        {
            SceneObject.Destroy();
            return;
        }

        live = this;
    }
}
