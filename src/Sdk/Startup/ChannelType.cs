namespace PinTraffic.Sdk.Startup;

/// <summary>The store a build is made for.</summary>
public enum ChannelType
{
    XiaoMi = 0,
    Oppo = 1,
    Vivo = 2,
    TikTaok = 3,
    _233 = 4,
    Ios = 5,
    Huawei = 6,
    HuaweiTest = 7,
    NoAd = 8,
}
