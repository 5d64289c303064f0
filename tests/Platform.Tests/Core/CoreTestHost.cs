using PinTraffic.Platform.Core;
using PinTraffic.Platform.Hosting;

namespace PinTraffic.Platform.Tests.Core;

/// <summary>A headless host with one empty scene loaded, for tests of the engine layer.</summary>
internal sealed class CoreTestHost
{
    public CoreTestHost(int seed = 1)
    {
        Host = new HeadlessHost(seed);
        Context.Scenes.Register("Empty", _ => { });
        Context.Scenes.LoadSceneNow("Empty");
    }

    public HeadlessHost Host { get; }
    public GameContext Context => Host.Context;

    public GameObject Create(string name, Transform? parent = null) => new(Context, name, parent);
}
