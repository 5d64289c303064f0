/*
 * Carries one advert report from the implementation to the request that registered for it. The
 * request classes compare adType first and only then map adStatus to a callback, so both numbers
 * must be right for a callback to run.
 */
namespace PinTraffic.Sdk.Facade;

/// <summary>An ad status report of the native side: which advert kind, and what happened to it.</summary>
public sealed class AdParams
{
    public const int AD_TYPE_UNKNOW = 0;
    public const int AD_TYPE_SPLASH = 1;
    public const int AD_TYPE_BANNER = 2;
    public const int AD_TYPE_INTERSTITIAL = 3;
    public const int AD_TYPE_VIDEO = 4;
    public const int AD_TYPE_NATIVE = 5;
    public const int AD_TYPE_FLOAT_ICON = 6;

    public const int AD_LOAD = 500;
    public const int AD_LOAD_S = 501;
    public const int AD_LOAD_F = 502;
    public const int AD_SHOW = 503;
    public const int AD_SHOW_S = 504;
    public const int AD_SHOW_F = 505;
    public const int AD_CLICK = 506;
    public const int AD_CLOSE = 507;
    /// <summary>
    /// AdStatusRequest has no callback for this status or for AD_SKIP, so such reports run nothing
    /// there and write no status line.
    /// </summary>
    public const int AD_HIDE = 508;
    public const int AD_REWARD = 509;
    public const int AD_SKIP = 510;

    public string platform = "";
    public string adCode = "";
    public int adSource;
    public int adType;
    public int adStatus;
    public string msg = "";

    public override string ToString() =>
        $"platform={platform} adCode={adCode} adSource={adSource} adType={adType} adStatus={adStatus} msg={msg}";
}
