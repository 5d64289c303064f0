using PinTraffic.Game.Flow;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Hosting;

namespace PinTraffic.Game.Tests.Flow;

/// <summary>
/// A headless game with empty level scenes and a boot scene holding only the game manager, for
/// tests of the level flow without level content.
/// </summary>
internal sealed class FlowFixture
{
    public FlowFixture(params string[] levelScenes)
    {
        Host = new HeadlessHost();
        Config = new GameConfig();
        Config.LoadScenes(levelScenes);
        GameResources.Current.Provide(nameof(GameConfig), Config);
        foreach (var name in levelScenes) Context.Scenes.Register(name, _ => { });
        Context.Scenes.Register("Boot", _ =>
        {
            var o = new GameObject("GameManager");
            o.AddComponent<GameManager>().gameConfig = Config;
        });
    }

    public HeadlessHost Host { get; }
    public GameContext Context => Host.Context;
    public GameConfig Config { get; }
    public int Loads { get; private set; }

    public string ActiveScene => Context.Scenes.ActiveScene.Name;

    /// <summary>Makes a level scene fail as a broken level file does when its scene is built.</summary>
    public void Break(string levelScene) =>
        Context.Scenes.Register(levelScene, _ => throw new InvalidDataException($"{levelScene}.json: $.movers[0].path: no path of that name"));

    /// <summary>Boots and steps until the first level has loaded.</summary>
    public void Boot()
    {
        GameManager.OnLevelLoad.AddListener(() => Loads++);
        Context.Scenes.LoadSceneNow("Boot");
        Assert.True(Host.RunUntil(() => Loads == 1, 2));
    }

    public void WinAndReload()
    {
        var loads = Loads;
        GameManager.OnLevelWin.Invoke();
        GameManager.Instance!.ReloadLevel();
        Assert.True(Host.RunUntil(() => Loads == loads + 1, 2));
    }
}
