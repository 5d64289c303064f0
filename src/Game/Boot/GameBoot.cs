using PinTraffic.Game.Flow;
using PinTraffic.Game.Content;
using PinTraffic.Game.Controls;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Ui.Layout;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Game.Boot;

/// <summary>
/// Starts the game in a host, headless or windowed: the scene list, the boot scene built in code,
/// level scenes built from their files, the configuration, then scene 0.
/// </summary>
public static class GameBoot
{
    /// <param name="ContentDirectory">The folder holding scenes.json, config/ and levels/.</param>
    /// <param name="Level">When set, saved as the level to play before the game starts.</param>
    /// <param name="PhaseDone">Told <see cref="ContentPhase"/> and then <see cref="FirstScenePhase"/> as each is done, for start-up timings.</param>
    /// <param name="Config">The folder's configuration when the caller has read it already (to check a level number against it), so it is not read again.</param>
    public sealed record Options(string ContentDirectory, int? Level = null, Action<string>? PhaseDone = null, GameConfig? Config = null);

    public const string ContentPhase = "content";
    public const string FirstScenePhase = "first scene";

    /// <remarks>The host sets up the SDK layer first (SdkStartup.Configure: channel, network, simulated native SDK).</remarks>
    /// <exception cref="ContentFileException">The scene list or the configuration cannot be used.</exception>
    public static void Boot(GameContext context, Options options)
    {
        context.MakeCurrent();
        var content = options.ContentDirectory;
        GameResources.Current.UseContent(content, GameContent.Json);
        if (options.Config is { } read) GameResources.Current.Provide(nameof(GameConfig), read);
        var scenes = SceneList.Load(content);
        var config = GameConfig.Instance;
        GameConfigCheck.Require(config, scenes, GameResources.AssetFile(content, nameof(GameConfig)));
        options.PhaseDone?.Invoke(ContentPhase);

        context.Scenes.SetBuildList(scenes);
        context.Scenes.Register(scenes[0], _ => BuildBootScene(context, config));
        context.Scenes.FallbackBuilder = name => scenes.Contains(name)
            ? _ => LevelSceneBuilder.Build(LevelFileReader.Load(content, name))
            : null;
        if (options.Level is { } level) GameConfig.Level = level;
        context.Scenes.LoadSceneNow(scenes[0]);
        options.PhaseDone?.Invoke(FirstScenePhase);
    }

    // The screens first: they add their game-event listeners at creation, the game manager at its start.
    private static void BuildBootScene(GameContext context, GameConfig config)
    {
        ScreenBuilder.Build();
        SdkStartup.PlaceStartupObjects(context);
        new GameObject("GameManager").AddComponent<GameManager>().gameConfig = config;
        PlayerControls.Build();
    }
}
