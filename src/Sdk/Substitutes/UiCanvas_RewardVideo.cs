using PinTraffic.Sdk.Events;
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Sdk.Substitutes;

/// <summary>Closing the mock video always grants the reward, as watching a real one to the end does.</summary>
public sealed class UiCanvas_RewardVideo : MockAdCanvas
{
    protected override ClientEventType ShowEvent => ClientEventType.OpenRewardVideo;

    public override void Close()
    {
        SDKManager._brennixSDKInterface.OnRewardVideo?.Invoke("1");
        base.Close();
    }
}
