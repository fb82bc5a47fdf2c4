using Frostclash.Game.Tests.Layers.Lower;

namespace Frostclash.Game.Tests.Layers.Upper;

/// <summary>The upper of the two made-up layers: it names the lower one in each way code can.</summary>
public static class Roof
{
    public static int Height { get; } = 3;
}

public sealed class Inheriting : Ground;

public sealed class Holding
{
    public Ground? Kept { get; set; }
}

public sealed class Listing
{
    public static IReadOnlyList<Ground> None() => [];
}

public sealed class Calling
{
    public static int Ask() => Ground.Depth();
}

public sealed class Capturing
{
    public static Func<int> Later() => static () => Ground.Depth();
}

public sealed class Naming
{
    public static Type Which() => typeof(Ground);
}
