/*
 * Keeps a list of listeners for each client event type and calls them synchronously, newest first,
 * when that type is dispatched. Listeners must register before the event is sent, because nothing
 * is stored for later ones.
 */
using PinTraffic.Platform;

namespace PinTraffic.Sdk.Events;

/// <summary>The client event registry: listeners per event type, in registration order.</summary>
public sealed class EventManager : GlobalObject<EventManager>
{
    private readonly Dictionary<ClientEventType, List<IClientEventListener>> _clientEventListener = new();

    public void RegisterClientEventListener(ClientEventType type, IClientEventListener listener)
    {
        if (_clientEventListener.TryGetValue(type, out var listeners))
        {
            // A listener is held once per type, so registering twice still gives one call per
            // dispatch.
            if (listeners.Contains(listener))
            {
                GameContext.Current.Log.Info($"The listener({listener}) has been registered for Client Event({type}).");
                return;
            }
        }
        else
        {
            listeners = new List<IClientEventListener>();
            _clientEventListener[type] = listeners;
        }
        listeners.Add(listener);
    }

    public void UnRegisterClientEventListener(ClientEventType type, IClientEventListener listener)
    {
        if (_clientEventListener.TryGetValue(type, out var listeners)) listeners.Remove(listener);
    }

    /// <summary>Last registered first, so a listener may unregister itself during the call.</summary>
    public void DispatchClientEvent(ClientEventType type, object[] param)
    {
        if (!_clientEventListener.TryGetValue(type, out var listeners)) return;
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            // A handler may remove several listeners. With A, B, C, if C removes itself and B, one
            // remains: index 1 is skipped and A still runs at index 0.
            if (i >= listeners.Count) continue;
            listeners[i].OnClientEventHandler(type, param);
        }
    }
}
