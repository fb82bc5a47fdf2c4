namespace Frostclash.Flow;

/// <summary>Events of the event bus. The values are fixed.</summary>
public enum EventID
{
    OnReceiveRewardVideo = 26,
}
