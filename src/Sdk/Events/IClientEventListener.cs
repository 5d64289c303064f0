/*
 * Receives the events EventManager dispatches for the types it registered under.
 */
namespace PinTraffic.Sdk.Events;

public interface IClientEventListener
{
    void OnClientEventHandler(ClientEventType type, object[] param);
}
