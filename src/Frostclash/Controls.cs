/*
 * Holds the guide to the controls as plain text, which the root command appends to its description
 * after a blank line; editing it changes what is printed, not what any key does.
 */
namespace Frostclash;

/// <summary>How the game is played from the desktop, for <c>--help</c> (the README has the same list).</summary>
public static class Controls
{
    /// <summary>
    /// The closing quotes' indentation is cut from each line, so "Controls:" prints at the margin
    /// and its entries two spaces in; a non-blank line indented less than those quotes does not
    /// compile.
    /// </summary>
    public const string Help = """
        Controls:
          mouse (or a finger)   drag to steer, let go to throw; press the buttons
          keyboard              WASD or the arrow keys steer (the longer held, the faster), Space or Enter throws
                                the way the keys point, turning the character first;
                                on a screen Tab / Shift+Tab and the arrow keys move between the buttons,
                                Enter presses the one in the ring, Escape goes back; on the title Escape asks
                                to quit (Enter yes, Escape no)
          gamepad               the left stick steers, A throws and presses, B goes back,
                                the D-pad moves between the buttons; the pad rumbles where it can
          F11 or Alt+Enter      full screen and back; the window keeps its size, place and full screen
          M                     mutes the sound and brings it back (not while typing a name)
        """;
}
