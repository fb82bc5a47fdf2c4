using Frostclash.Engine.Scenes;

namespace Frostclash.Flow;

/// <summary>Event bus shorthands on any component, so callers need not fetch the bus.</summary>
public static class EventDispatcherExtension
{
    public static void RegisterListener(this Component sender, EventID eventID, Action<Component, object?> callback) =>
        EventDispatcher.Instance.RegisterListener(eventID, callback);

    public static void PostEvent(this Component sender, EventID eventID, object? param) =>
        EventDispatcher.Instance.PostEvent(eventID, sender, param);

    public static void PostEvent(this Component sender, EventID eventID) =>
        EventDispatcher.Instance.PostEvent(eventID, sender);
}
