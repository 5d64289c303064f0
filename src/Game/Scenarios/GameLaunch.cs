using PinTraffic.Game.Boot;
using PinTraffic.Platform;
using PinTraffic.Platform.Storage;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Game.Scenarios;

/// <summary>
/// What a game is started with: its content, where its progress is saved, its channel and network,
/// optionally a level to save before it starts and the simulated native SDK behind the Android bridge,
/// and the content's configuration when it has been read already (see <see cref="GameBoot.Options"/>).
/// </summary>
public sealed record GameLaunch(string ContentDirectory, string DataDirectory, ChannelType Channel = ChannelType.XiaoMi, bool Offline = false,
    int? Level = null, bool AndroidSim = false, Flow.GameConfig? Config = null)
{
    /// <summary>Opens the saved progress, configures the SDK layer and boots; the first level loads in the frames that follow.</summary>
    /// <exception cref="Content.ContentFileException">The scene list or the configuration cannot be used.</exception>
    /// <param name="phaseDone">Told as each start-up phase of the boot is done (see <see cref="GameBoot.Options"/>).</param>
    public void Boot(GameContext context, Action<string>? phaseDone = null)
    {
        context.Store = new FileKeyValueStore(DataDirectory, problem => context.Log.Error(problem));
        SdkStartup.Configure(context, Channel, AndroidSim, Offline);
        GameBoot.Boot(context, new GameBoot.Options(ContentDirectory, Level, phaseDone, Config));
    }
}
