using PinTraffic.Game.Flow;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Storage;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Game.Scenarios;

/// <summary>What a game is started with: its content, where its progress is saved, its channel and network.</summary>
public sealed record GameLaunch(string ContentDirectory, string DataDirectory, ChannelType Channel = ChannelType.XiaoMi, bool Offline = false)
{
    /// <summary>Opens the saved progress, configures the SDK layer and boots; the first level loads in the frames that follow.</summary>
    public void Boot(IFrameHost game)
    {
        var context = game.Context;
        context.MakeCurrent();
        context.Store = new FileKeyValueStore(DataDirectory, problem => context.Log.Error(problem));
        SdkStartup.Configure(context, Channel, androidSim: false, Offline);
        GameBoot.Boot(context, new GameBoot.Options(ContentDirectory));
    }
}
