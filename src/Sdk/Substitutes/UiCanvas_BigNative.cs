/*
 * Pairs OpenBigNative with HidenBigNative, so it closes by event or button.
 */
using PinTraffic.Sdk.Events;

namespace PinTraffic.Sdk.Substitutes;

public sealed class UiCanvas_BigNative : MockAdCanvas
{
    protected override ClientEventType ShowEvent => ClientEventType.OpenBigNative;
    protected override ClientEventType? HideEvent => ClientEventType.HidenBigNative;
}
