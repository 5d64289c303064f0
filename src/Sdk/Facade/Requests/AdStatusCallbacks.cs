namespace PinTraffic.Sdk.Facade.Requests;

/// <summary>The nine status callbacks a caller may pass with an advert request; any may be empty.</summary>
public sealed record AdStatusCallbacks(
    Action? onLoad, Action? onLoadSucess, Action? onLoadFailed,
    Action? onAdShow, Action? onAdShowSuccess, Action? onAdShowFailed,
    Action? onAdClicked, Action? OnAdClosed, Action? OnAdReward);
