namespace PinTraffic.Platform.Hosting;

/// <summary>
/// Something that runs frames of one game: the headless host, or the window while a scenario or
/// autoplay drives it. Tools that play the game step it through this, in either.
/// </summary>
public interface IFrameHost
{
    GameContext Context { get; }

    /// <summary>One whole frame (the window also draws it).</summary>
    void Step();
}
