/*
 * Pairs OpenBanner with HiddenBanner, so the banner can be closed by event or button.
 */
using PinTraffic.Sdk.Events;

namespace PinTraffic.Sdk.Substitutes;

public sealed class UiCanvas_Banner : MockAdCanvas
{
    protected override ClientEventType ShowEvent => ClientEventType.OpenBanner;
    protected override ClientEventType? HideEvent => ClientEventType.HiddenBanner;
}
