using Frostclash.Game.Tests.Layers.Upper;

namespace Frostclash.Game.Tests.Layers.Lower;

/// <summary>The lower of two made-up layers that the layering's own tests read back from this assembly.</summary>
public class Ground
{
    public static int Depth() => 1;
}

/// <summary>Reaches up, against the direction.</summary>
public sealed class Climber
{
    public static int Reach() => Roof.Height;
}
