namespace PinTraffic.Platform.Hosting;

/// <summary>Steps a fixed delta with a seeded random source: a run repeats exactly.</summary>
public sealed class HeadlessHost : IFrameHost
{
    public const double DefaultDelta = 1.0 / 60.0;

    public HeadlessHost(int seed = 1, double delta = DefaultDelta)
    {
        Context = new GameContext(seed);
        Delta = delta;
        Context.MakeCurrent();
    }

    public GameContext Context { get; }
    public double Delta { get; }

    public void Step() => FrameLoop.Step(Context, Delta);

    public void RunFrames(int frames) => FrameHostExtensions.RunFrames(this, frames);

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public void RunSeconds(double seconds) => FrameHostExtensions.RunSeconds(this, seconds);

    /// <summary>Steps until the condition holds; false if it did not within the time limit.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds) => FrameHostExtensions.RunUntil(this, condition, timeoutSeconds);
}
