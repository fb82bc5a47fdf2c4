namespace Frostclash.Engine.Raylib.Tests;

/// <summary>
/// The classes that take turns while the others run beside them: those that open a window start their own
/// xvfb-run -a where there is no display, and two of those started at once can pick the same display number;
/// and those that build a scene in this process share its static state and data directory.
/// </summary>
[CollectionDefinition(Name)]
public sealed class OneAtATimeCollection
{
    public const string Name = "One at a time";
}
