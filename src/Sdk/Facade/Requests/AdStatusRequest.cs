using PinTraffic.Platform;

namespace PinTraffic.Sdk.Facade.Requests;

/// <summary>
/// Routes the status reports of one advert kind to the callbacks of the request that registered it;
/// reports of another kind are ignored. Every mapped status writes its debug line after its callback.
/// </summary>
internal sealed class AdStatusRequest(string operation, int adType, AdStatusCallbacks callbacks)
{
    public void Route(AdParams adParams)
    {
        if (adParams.adType != adType) return;
        var (name, callback) = adParams.adStatus switch
        {
            AdParams.AD_LOAD => (nameof(callbacks.onLoad), callbacks.onLoad),
            AdParams.AD_LOAD_S => (nameof(callbacks.onLoadSucess), callbacks.onLoadSucess),
            AdParams.AD_LOAD_F => (nameof(callbacks.onLoadFailed), callbacks.onLoadFailed),
            AdParams.AD_SHOW => (nameof(callbacks.onAdShow), callbacks.onAdShow),
            AdParams.AD_SHOW_S => (nameof(callbacks.onAdShowSuccess), callbacks.onAdShowSuccess),
            AdParams.AD_SHOW_F => (nameof(callbacks.onAdShowFailed), callbacks.onAdShowFailed),
            AdParams.AD_CLICK => (nameof(callbacks.onAdClicked), callbacks.onAdClicked),
            AdParams.AD_CLOSE => (nameof(callbacks.OnAdClosed), callbacks.OnAdClosed),
            AdParams.AD_REWARD => (nameof(callbacks.OnAdReward), callbacks.OnAdReward),
            _ => ((string?)null, (Action?)null),
        };
        if (name is null) return;
        callback?.Invoke();
        WriteStatusLine(operation, name);
    }

    internal static void WriteStatusLine(string operation, string callbackName) =>
        GameContext.Current.Log.Info($"======{operation}=========={callbackName}=======");
}
