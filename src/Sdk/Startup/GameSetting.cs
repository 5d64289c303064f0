/*
 * Holds the channel that the rest of the SDK asks about; SdkStartup fills it in when placing the
 * startup objects, and SdkSelection uses IsNoAd to choose the bridge.
 */
namespace PinTraffic.Sdk.Startup;

/// <summary>The build's distribution channel, authored with the startup scene.</summary>
public sealed class GameSetting : SingletonComponent<GameSetting>
{
    /// <summary>
    /// Reads as XiaoMi, the zero value, until assigned, also on an instance that SingletonComponent
    /// makes on demand.
    /// </summary>
    public ChannelType appChannelType;

    public bool IsXiaoMi() => appChannelType == ChannelType.XiaoMi;
    public bool IsOppo() => appChannelType == ChannelType.Oppo;
    public bool IsVivo() => appChannelType == ChannelType.Vivo;
    public bool IsTiTaok() => appChannelType == ChannelType.TikTaok;
    public bool Is_233() => appChannelType == ChannelType._233;
    public bool IsIos() => appChannelType == ChannelType.Ios;
    public bool IsHuawei() => appChannelType == ChannelType.Huawei;
    public bool IsHuaweiTest() => appChannelType == ChannelType.HuaweiTest;
    public bool IsNoAd() => appChannelType == ChannelType.NoAd;
}
