using PinTraffic.Platform.Core;

namespace PinTraffic.Game.Ui;

/// <summary>The close action of a panel (the shop): hides the object it sits on.</summary>
public sealed class HidePanel : Component
{
    public void DeActive() => GameObject.SetActive(false);
}
