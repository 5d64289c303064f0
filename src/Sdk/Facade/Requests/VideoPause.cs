using PinTraffic.Platform;
using PinTraffic.Platform.Timing;

namespace PinTraffic.Sdk.Facade.Requests;

/// <summary>
/// Game time stands still while a rewarded video plays. Whatever the native side does, time comes
/// back: with the video's result, with a report that it failed to load or show, or after
/// <see cref="SilenceSeconds"/> of real time in which the native side said nothing about it.
/// </summary>
internal sealed class VideoPause
{
    public const string Owner = "rewarded video";

    /// <summary>Longer than any rewarded video; every status report of the video starts the wait again.</summary>
    public const double SilenceSeconds = 60;

    private TimeHold? _hold;
    private double _giveUpAt;

    public bool IsHeld => _hold is { IsHeld: true };

    public void Begin(Clock clock)
    {
        End();
        _hold = clock.Hold(Owner, 0);
        _giveUpAt = clock.RealTime + SilenceSeconds;
    }

    public void End()
    {
        _hold?.Release();
        _hold = null;
    }

    /// <returns>True when the report says the video will not play, so time has been given back.</returns>
    public bool OnStatus(Clock clock, AdParams report)
    {
        if (!IsHeld || report.adType != AdParams.AD_TYPE_VIDEO) return false;
        _giveUpAt = clock.RealTime + SilenceSeconds;
        if (report.adStatus is not (AdParams.AD_LOAD_F or AdParams.AD_SHOW_F)) return false;
        End();
        return true;
    }

    /// <summary>Called every frame: a video the native side has gone quiet about gives time back.</summary>
    public void Watch(GameContext context)
    {
        if (!IsHeld || context.Clock.RealTime < _giveUpAt) return;
        context.Log.Warning($"the rewarded video sent no result in {SilenceSeconds} s; game time runs again");
        End();
    }
}
