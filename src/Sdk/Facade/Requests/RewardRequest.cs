using PinTraffic.Platform;

namespace PinTraffic.Sdk.Facade.Requests;

/// <summary>
/// The result handler of a rewarded video: "1" grants, "0" refuses, anything else (an interstitial's
/// "106", say) runs neither. The visible video ends the pause on any code; the hidden one never paused.
/// </summary>
internal sealed class RewardRequest(Action? success, Action? fail, bool restoreTime)
{
    public const string Granted = "1";
    public const string NotGranted = "0";

    public void OnResult(string code)
    {
        if (code == Granted) success?.Invoke();
        else if (code == NotGranted) fail?.Invoke();
        if (restoreTime) GameContext.Current.Clock.TimeScale = 1;
    }
}
