using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace Frostclash.Flow;

/// <summary>
/// A publish/subscribe bus for events with no natural owner. Listeners of an event are called in the order
/// they registered; one that fails is dropped for good and the others still hear the event.
/// </summary>
public sealed class EventDispatcher : Component
{
    private static EventDispatcher? s_instance;

    private readonly Dictionary<EventID, List<Action<Component, object?>>> _listenersDict = [];

    static EventDispatcher() => StaticState.OnReset(static () => s_instance = null);

    public static EventDispatcher Instance
    {
        get
        {
            if (!s_instance.IsAlive())
            {
                var holder = Scene.Active.CreateObject("Singleton - EventDispatcher");
                s_instance = holder.AddComponent<EventDispatcher>();
            }

            return s_instance;
        }
    }

    public void RegisterListener(EventID eventID, Action<Component, object?> callback)
    {
        if (!_listenersDict.TryGetValue(eventID, out var listeners))
        {
            listeners = [];
            _listenersDict[eventID] = listeners;
        }

        listeners.Add(callback);
    }

    /// <summary>Calls the listeners registered before this post; listeners registered meanwhile wait for the next.</summary>
    public void PostEvent(EventID eventID, Component sender, object? param = null)
    {
        if (!_listenersDict.TryGetValue(eventID, out var listeners))
        {
            return;
        }

        int count = listeners.Count;
        for (int i = 0; i < count; i++)
        {
            try
            {
                listeners[i](sender, param);
            }
            catch
            {
                // A failing listener is unsubscribed without a word; the next one moves into its place.
                listeners.RemoveAt(i);
                if (listeners.Count == 0)
                {
                    _listenersDict.Remove(eventID);
                }

                i--;
                count--;
            }
        }
    }

    public void RemoveListener(EventID eventID, Action<Component, object?> callback)
    {
        if (!_listenersDict.TryGetValue(eventID, out var listeners) || !listeners.Remove(callback))
        {
            return;
        }

        if (listeners.Count == 0)
        {
            _listenersDict.Remove(eventID);
        }
    }

    /// <summary>Drops listeners whose target has been destroyed.</summary>
    public void RemoveRedundancies()
    {
        foreach (var eventID in _listenersDict.Keys.ToArray())
        {
            var listeners = _listenersDict[eventID];
            for (int i = listeners.Count - 1; i >= 0; i--)
            {
                if (IsDead(listeners[i]))
                {
                    listeners.RemoveAt(i);
                }
            }

            if (listeners.Count == 0)
            {
                _listenersDict.Remove(eventID);
            }
        }
    }

    public void ClearAllListener() => _listenersDict.Clear();

    /// <summary>Whether any listener is registered for <paramref name="eventID"/>.</summary>
    public bool HasListeners(EventID eventID) => _listenersDict.ContainsKey(eventID);

    protected override void OnCreate()
    {
        if (s_instance.IsAlive() && !ReferenceEquals(s_instance, this))
        {
            SceneObject.Destroy();
            return;
        }

        s_instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this))
        {
            s_instance = null;
        }
    }

    private static bool IsDead(Action<Component, object?>? callback) => callback is null || callback.Target switch
    {
        Component component => !component.IsAlive(),
        SceneObject sceneObject => !sceneObject.IsAlive(),
        _ => false,
    };
}
