namespace Frostclash.Engine.Raylib;

/// <summary>The window cannot be opened; the message is one sentence for the player, saying what to do.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message)
        : base(message)
    {
    }

    public WindowUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public WindowUnavailableException()
    {
    }
}
