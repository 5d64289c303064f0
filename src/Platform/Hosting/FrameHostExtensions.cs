namespace PinTraffic.Platform.Hosting;

public static class FrameHostExtensions
{
    public static void RunFrames(this IFrameHost host, int frames)
    {
        for (var i = 0; i < frames; i++) host.Step();
    }

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public static void RunSeconds(this IFrameHost host, double seconds)
    {
        var end = host.Context.Clock.RealTime + seconds - 1e-9;
        while (host.Context.Clock.RealTime < end) host.Step();
    }

    /// <summary>Steps until the condition holds; false if it did not within the time limit (real time).</summary>
    public static bool RunUntil(this IFrameHost host, Func<bool> condition, double timeoutSeconds)
    {
        var end = host.Context.Clock.RealTime + timeoutSeconds;
        while (!condition())
        {
            if (host.Context.Clock.RealTime >= end) return false;
            host.Step();
        }
        return true;
    }
}
