/*
 * Invokes OnIntersClose with "106" before hiding, so the handler runs while the canvas is still
 * active.
 */
using PinTraffic.Sdk.Events;
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Sdk.Substitutes;

public sealed class UiCanvas_Inters : MockAdCanvas
{
    protected override ClientEventType ShowEvent => ClientEventType.OpenInters;

    public override void Close()
    {
        SDKManager._brennixSDKInterface.OnIntersClose?.Invoke("106");
        base.Close();
    }
}
