using PinTraffic.Platform;
using PinTraffic.Platform.Hosting;

namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// Runs the same frames as the window, with the headless host's fixed step and no window, native
/// graphics or audio call at all.
/// </summary>
public static class HeadlessRunner
{
    /// <param name="seconds">Engine seconds to run; null runs until the game quits.</param>
    /// <returns>1 when the game logged an error on the way (a broken level, a save that failed), else 0.</returns>
    public static int Run(GameContext context, double? seconds)
    {
        try
        {
            while (!context.QuitRequested && (seconds is not { } limit || context.Clock.RealTime < limit - 1e-9))
                FrameLoop.Step(context, HeadlessHost.DefaultDelta);
        }
        finally
        {
            context.Store.Save();
        }
        return context.Log.ErrorsWritten > 0 ? 1 : 0;
    }
}
