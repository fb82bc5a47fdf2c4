namespace Frostclash;

/// <summary>What the process tells whoever started it.</summary>
public static class ExitCodes
{
    public const int Clean = 0;

    /// <summary>The command line asks for something that is not an option or not a value of it.</summary>
    public const int BadOptions = 1;

    /// <summary>The run went but did not do all it was asked: the screenshot could not be written, or the autoplay got stuck.</summary>
    public const int RunFailed = 1;

    /// <summary>The game cannot start: no window, no usable data directory, or another game using it.</summary>
    public const int CannotStart = 2;
}
