using PinTraffic.Game.Boot;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Hosting;

namespace PinTraffic.Game.Tests.Traffic;

/// <summary>
/// A small level written in the level format and built by the real builder, with the game manager
/// and the shipped configuration but no screens: the test starts the level itself.
/// </summary>
internal sealed class TrafficFixture
{
    public const string OneCamera = "\"camera\": { \"position\": [0, 70, -16], \"lookAt\": [0, 0, 6] },";

    /// <param name="view">The level's camera, or a boss level's parts with their poses; followed by a comma.</param>
    /// <param name="setPieces">Further top-level fields of the level file, each followed by a comma.</param>
    /// <param name="delta">The length of a frame.</param>
    public TrafficFixture(string paths, string movers, string pins = "", string sceneName = "Level1", string view = OneCamera, string setPieces = "",
        double delta = HeadlessHost.DefaultDelta)
    {
        Host = new HeadlessHost(delta: delta);
        GameResources.Current.UseContent(ContentFolder.Shipped, GameContent.Json);
        var config = GameConfig.Instance;
        config.levels = ["null", sceneName];
        var json = $$"""
            { {{view}} {{setPieces}}
              "paths": { {{paths}} }, "movers": [ {{movers}} ], "pins": [ {{pins}} ], "solution": [] }
            """;
        var level = LevelFileReader.Parse("fixture.json", sceneName, json);
        Context.Scenes.Register(sceneName, _ => LevelSceneBuilder.Build(level));
        Context.Scenes.Register("Boot", _ => new GameObject("GameManager").AddComponent<GameManager>().gameConfig = config);
        GameManager.OnLevelWin.AddListener(() => Wins++);
        GameManager.OnLevelLose.AddListener(() => Losses++);
        Context.Scenes.LoadSceneNow("Boot");
        Host.RunFrames(8); // loaded and set up: every mover has pulsed its sensor once
    }

    public HeadlessHost Host { get; }
    public GameContext Context => Host.Context;
    public int Wins { get; private set; }
    public int Losses { get; private set; }
    public LevelManager Level => LevelManager.Instance!;

    public MovingObject Mover(string id) =>
        Context.FindObjectsOfType<MovingObject>(includeInactive: true).Single(m => m.Name == $"Mover_{id}");

    public Pin Pin(string name) => Context.FindObject(name)!.GetComponent<Pin>()!;

    public void StartLevel() => GameManager.OnLevelStart.Invoke();

    public GameState State => GameManager.Instance!.CurrentGameState;
}
