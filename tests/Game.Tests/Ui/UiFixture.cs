using PinTraffic.Game.Boot;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Scenarios;
using PinTraffic.Game.Ui;
using PinTraffic.Platform;
using PinTraffic.Platform.Audio;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Storage;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Game.Tests.Ui;

/// <summary>
/// The real game with its screens, booted headless on the shipped content and stepped until the
/// first level has loaded and the splash has gone. Without adverts by default, so a video is granted at once.
/// The level is Level1 unless a place in the sequence is given; the colour offer that some places open
/// by themselves is then held back, as the tests on the default level are about other things.
/// </summary>
internal sealed class UiFixture
{
    public UiFixture(int? level = null, ChannelType channel = ChannelType.NoAd, IKeyValueStore? store = null, bool androidSim = false)
    {
        Host = new HeadlessHost();
        if (store is not null) Context.Store = store;
        Context.Audio = Audio;
        Watch = new GameWatch();
        SdkStartup.Configure(Context, channel, androidSim, offline: false);
        Context.NetworkReachable = () => Online;
        GameBoot.Boot(Context, new GameBoot.Options(ContentFolder.Shipped, level ?? ShippedLevels.PlaceOf("Level1")));
        if (level is null) Config.COLOUR_CHANGE_FREQUENCY = 0;
        Player = new Player(Host);
        Assert.True(Host.RunUntil(() => Watch.Loads == 1, 5));
        Host.RunSeconds(GameConfig.Instance.SplashScreenTimer);
    }

    public HeadlessHost Host { get; }
    public GameContext Context => Host.Context;
    public GameWatch Watch { get; }
    public Player Player { get; }
    public RecordingAudio Audio { get; } = new();
    public bool Online { get; set; } = true;
    public UiManager Ui => UiManager.Instance!;
    public GameConfig Config => GameConfig.Instance;
    public string ActiveScene => Context.Scenes.ActiveScene.Name;

    /// <summary>Starts the level on screen and lets the HUD set itself up.</summary>
    public void StartLevel()
    {
        Player.Click(nameof(UiManager.levelStartButton));
        Host.RunSeconds(UiManager.HudSetUpDelay + 0.05);
    }

    /// <summary>Loads an empty scene of that name in place of the level, as a bonus scene is loaded.</summary>
    public void LoadEmptyScene(string name)
    {
        Context.Scenes.Register(name, _ => { });
        Context.Scenes.LoadSceneNow(name);
    }

    public void WinLevel()
    {
        Player.Play(level => level.Solution, "the solution");
        Assert.True(Host.RunUntil(() => Ui.levelWinScreen.ActiveInHierarchy, 2));
    }
}
