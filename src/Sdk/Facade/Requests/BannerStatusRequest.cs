/*
 * Turns banner reports into the two callbacks given to SDKManager.ShowBanner, whose result slot
 * holds Route.
 */
namespace PinTraffic.Sdk.Facade.Requests;

/// <summary>The banner knows only two statuses: clicked and closed.</summary>
internal sealed class BannerStatusRequest(Action? onAdClicked, Action? OnAdClosed)
{
    public void Route(AdParams adParams)
    {
        // Reports of another advert kind stop here.
        if (adParams.adType != AdParams.AD_TYPE_BANNER) return;
        switch (adParams.adStatus)
        {
            case AdParams.AD_CLICK:
                // The callback runs before the log line, so an exception in it leaves no line.
                onAdClicked?.Invoke();
                AdStatusRequest.WriteStatusLine(nameof(SDKManager.ShowBanner), nameof(onAdClicked));
                break;
            case AdParams.AD_CLOSE:
                OnAdClosed?.Invoke();
                AdStatusRequest.WriteStatusLine(nameof(SDKManager.ShowBanner), nameof(OnAdClosed));
                break;
        }
    }
}
