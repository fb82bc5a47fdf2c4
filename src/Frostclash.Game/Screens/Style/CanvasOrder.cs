namespace Frostclash.Screens.Style;

/// <summary>Which of the screens' canvases lies over which: a higher order paints later and takes the pointer first.</summary>
public static class CanvasOrder
{
    /// <summary>Labels that follow the characters in the 3D world.</summary>
    public const int World = 0;

    /// <summary>What shows during play: counters, markers, signs.</summary>
    public const int Hud = 10;

    /// <summary>The screens between rounds: title, matching, result.</summary>
    public const int Screens = 20;

    /// <summary>Popups over the screens: rank up, achievements, the screens opened from the title.</summary>
    public const int Popups = 30;

    /// <summary>Banners that drop in over whatever shows: an achievement reached.</summary>
    public const int Announcements = 35;

    /// <summary>Dialogs that ask the player something over whatever shows: the rating prompt.</summary>
    public const int Dialogs = 38;

    /// <summary>A short line that tells the player something did not work (a link that could not open), over the dialogs.</summary>
    public const int Notices = 39;

    /// <summary>The cover shown before the first screen.</summary>
    public const int Cover = 40;

    /// <summary>The advert banner along the bottom of the window.</summary>
    public const int Banner = 50;

    /// <summary>An advert that covers the whole window, banner and all.</summary>
    public const int FullScreenAdverts = 60;
}
