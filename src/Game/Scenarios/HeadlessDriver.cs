using PinTraffic.Platform.Hosting;

namespace PinTraffic.Game.Scenarios;

/// <summary>Games stepped at a fixed rate with a fixed seed, so a scenario runs the same every time.</summary>
public sealed class HeadlessDriver : IGameDriver
{
    public const int Seed = 1;

    public IFrameHost NewGame() => new HeadlessHost(Seed);

    public void Screenshot(IFrameHost game, string path)
    {
    }

    public void Resize(IFrameHost game, int width, int height)
    {
    }
}
