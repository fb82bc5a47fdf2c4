namespace Frostclash.Engine.Timing;

/// <summary>Something a waiting routine can wait for: a tween, another routine.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
