namespace PinTraffic.Sdk.Events;

/// <summary>Events between the SDK's desktop pieces: mostly "open" and "hide" for the mock adverts.</summary>
public enum ClientEventType
{
    HiddenIcon = 0,
    OpenIcon = 1,
    OpenSettingPanel = 2,
    OpenRewardVideo = 3,
    OpenInters = 4,
    OpenBigNative = 5,
    OpenBanner = 6,
    HiddenBanner = 7,
    SelectNoVideo = 8,
    SelectVideo = 9,
    HidenBigNative = 10,
    ShowPagePanel = 11,
}
