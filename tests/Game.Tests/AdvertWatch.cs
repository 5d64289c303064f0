using PinTraffic.Sdk.Events;

namespace PinTraffic.Game.Tests;

/// <summary>
/// Counts the adverts the SDK was asked to open, as the desktop's advert canvases hear of them:
/// the requests that reached the bridge, not what the game says it asked for.
/// </summary>
internal sealed class AdvertWatch : IClientEventListener
{
    private readonly List<ClientEventType> _opened = new();

    public AdvertWatch()
    {
        EventManager.Instance.RegisterClientEventListener(ClientEventType.OpenInters, this);
        EventManager.Instance.RegisterClientEventListener(ClientEventType.OpenBanner, this);
    }

    public int Interstitials => _opened.Count(t => t == ClientEventType.OpenInters);
    public int Banners => _opened.Count(t => t == ClientEventType.OpenBanner);

    public void OnClientEventHandler(ClientEventType type, object[] param) => _opened.Add(type);
}
