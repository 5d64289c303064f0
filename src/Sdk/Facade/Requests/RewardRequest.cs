using PinTraffic.Platform;

namespace PinTraffic.Sdk.Facade.Requests;

/// <summary>
/// The result handler of a rewarded video: "1" grants, "0" refuses, anything else (an interstitial's
/// "106", say) runs neither. One video answers once: only its first "1" or "0" counts, and only
/// after the video was really asked for, so a repeated, late or stray result never grants again.
/// The visible video ends its pause on any code; the hidden one never paused.
/// </summary>
internal sealed class RewardRequest(Action? success, Action? fail, VideoPause? pause)
{
    public const string Granted = "1";
    public const string NotGranted = "0";

    private bool _shown;
    private bool _answered;

    /// <summary>The video reached the implementation; from now on its result counts.</summary>
    public void Shown() => _shown = true;

    public void OnResult(string code)
    {
        if (code is Granted or NotGranted)
        {
            if (!_shown || _answered)
            {
                GameContext.Current.Log.Warning($"rewarded video result \"{code}\" ignored: {(_shown ? "this video already reported its result" : "no video was shown")}");
            }
            else
            {
                _answered = true;
                if (code == Granted) success?.Invoke();
                else fail?.Invoke();
            }
        }
        if (_shown) pause?.End();
    }
}
