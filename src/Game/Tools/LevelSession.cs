using PinTraffic.Game.Boot;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Ui;
using PinTraffic.Platform.Hosting;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Game.Tools;

/// <summary>A level started in a fresh headless game of its own and settled, ready for its first tap.</summary>
public sealed class LevelSession
{
    private LevelSession(HeadlessHost host, LevelPlay play)
    {
        Host = host;
        Play = play;
    }

    public HeadlessHost Host { get; }
    public LevelPlay Play { get; }

    /// <param name="index">The scene's place in the level sequence; −1 for scenes outside it (bonus levels).</param>
    /// <exception cref="LevelPlayException">The level did not load, start or settle, or another scene came up.</exception>
    public static LevelSession Start(string contentDir, LevelFile level, int index)
    {
        var host = new HeadlessHost();
        // The ad-free build: an interstitial from the level timer would cover the pins of a long level.
        SdkStartup.Configure(host.Context, ChannelType.NoAd, androidSim: false, offline: true);
        GameBoot.Boot(host.Context, new GameBoot.Options(contentDir, index > 0 ? index : null));
        var play = new LevelPlay(host);
        play.WaitUntilLoaded();
        if (index <= 0)
        {
            // Outside the sequence the game manager never loads it: the screens do, as a bonus level.
            play.StartBonusLevel(level.SceneName);
        }
        else
        {
            // A fresh game waits on the level-start screen, under the splash: press start once the splash is gone.
            host.RunUntil(() => UiManager.Instance is not { splashScreen.ActiveSelf: true }, LevelPlay.StartTimeout);
            if (GameManager.Instance is not { CurrentGameState: GameState.Playing }) UiManager.Instance?.levelStartButton.Click();
            play.WaitUntilReady();
        }
        if (host.Context.Scenes.ActiveScene.Name != level.SceneName)
            throw new LevelPlayException($"'{host.Context.Scenes.ActiveScene.Name}' was loaded instead");
        return new LevelSession(host, play);
    }
}
