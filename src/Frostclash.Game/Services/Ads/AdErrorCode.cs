namespace Frostclash.Services.Ads;

/// <summary>The error codes the stand-in network fails with.</summary>
public static class AdErrorCode
{
    /// <summary>A load found no advert to fill the unit.</summary>
    public const int NoFill = 204;

    /// <summary>Asked to show a unit that has nothing loaded.</summary>
    public const int NotLoaded = 404;

    /// <summary>Asked to show an advert while another covers the screen.</summary>
    public const int AlreadyShowing = 409;

    /// <summary>A loaded advert could not be played.</summary>
    public const int PlaybackFailed = 500;
}
