using PinTraffic.Game.Boot;
using PinTraffic.Game.Tools;
using PinTraffic.Platform;
using PinTraffic.Platform.Hosting;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Game.Tests;

/// <summary>The real game, booted headless on the shipped content (or a copy), with a player to tap pins.</summary>
internal sealed class GameFixture
{
    public GameFixture(int? level = null, string? content = null, ChannelType channel = ChannelType.XiaoMi)
    {
        Host = new HeadlessHost();
        SdkStartup.Configure(Context, channel, androidSim: false, offline: true);
        GameBoot.Boot(Context, new GameBoot.Options(content ?? ContentFolder.Shipped, level));
        Play = new LevelPlay(Host);
    }

    public HeadlessHost Host { get; }
    public GameContext Context => Host.Context;
    public LevelPlay Play { get; }
    public string ActiveScene => Context.Scenes.ActiveScene.Name;
}
