/*
 * Boots the game in a headless host and checks what the boot leaves behind: the managers, the
 * active scene, the saved level and the configuration in use. Most cases go through GameFixture,
 * while those about hosts and ready-made options call SdkStartup.Configure and then GameBoot.Boot
 * themselves, in that order, and step the host once before looking. Tests that change content work
 * on a scratch copy, so the shipped folder stays as it was for the others.
 */
using PinTraffic.Game.Boot;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Ui;
using PinTraffic.Platform.Hosting;
using PinTraffic.Sdk.Facade;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Game.Tests.Boot;

public sealed class GameBootTests
{
    /// <summary>
    /// The scene is checked at two moments: right after the fixture is made the boot scene is still
    /// active, and once WaitUntilReady returns the level has replaced it.
    /// </summary>
    [Fact]
    public void Booting_builds_the_persistent_boot_scene_then_loads_and_starts_the_saved_level()
    {
        // The saved number is a place in the level list, not the number in the scene's name, so
        // PlaceOf looks it up and the test survives a reordering of the list.
        var game = new GameFixture(level: ShippedLevels.PlaceOf("Level2"));
        Assert.Equal("Boot", game.ActiveScene);
        game.Host.Step();
        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(UiManager.Instance);
        Assert.NotNull(MSdkManager.Instance);

        game.Play.WaitUntilReady();
        Assert.Equal("Level2", game.ActiveScene);
        Assert.Equal(GameState.Playing, GameManager.Instance!.CurrentGameState);
    }

    /// <summary>
    /// Guards against boot code that builds objects in whichever host is current instead of in the
    /// context it was handed.
    /// </summary>
    [Fact]
    public void Booting_one_host_while_another_is_current_puts_the_whole_game_in_the_booted_host()
    {
        var booted = new HeadlessHost();
        var other = new HeadlessHost(); // the newest host is the current one
        // Configure and Boot are both given the older host's context, although the other host is
        // current at that moment.
        SdkStartup.Configure(booted.Context, ChannelType.NoAd, androidSim: false, offline: true);
        GameBoot.Boot(booted.Context, new GameBoot.Options(ContentFolder.Shipped, 2));
        booted.Step();

        Assert.NotNull(booted.Context.FindObjectOfType<GameManager>());
        Assert.NotNull(booted.Context.FindObjectOfType<UiManager>());
        Assert.Null(other.Context.FindObjectOfType<GameManager>());
        // The other host must be untouched in both its scene and its store: no root objects, and
        // no "Level" key, while the booted host's store holds the 2 passed in the options.
        Assert.Empty(other.Context.Scenes.ActiveScene.RootObjects);
        Assert.Equal(2, booted.Context.Store.GetInt("Level", 0));
        Assert.False(other.Context.Store.HasKey("Level"));
    }

    [Fact]
    public void A_configuration_read_already_is_the_one_the_game_plays_with_and_its_file_is_not_read_again()
    {
        using var content = ContentFolder.CopyOfShipped();
        var config = GameContent.ReadConfig(content.Root);
        // With the file gone, a second read of the configuration would fail, so a boot that
        // succeeds shows that the object passed in the options was used.
        File.Delete(GameResources.AssetFile(content.Root, nameof(GameConfig)));
        var host = new HeadlessHost();
        SdkStartup.Configure(host.Context, ChannelType.NoAd, androidSim: false, offline: true);

        GameBoot.Boot(host.Context, new GameBoot.Options(content.Root, 2, Config: config));
        host.Step();

        // Compared by reference: an equal copy would not do, because the static instance and the
        // manager's field must be the same object that the test read.
        Assert.Same(config, GameConfig.Instance);
        Assert.Same(config, GameManager.Instance!.gameConfig);
    }

    [Fact]
    public void A_saved_level_past_the_shipped_list_plays_the_last_level()
    {
        // 999 lies past the end of the list, so the last entry is played, but the saved number is
        // left at 999 and not cut down to the list's length.
        var game = new GameFixture(level: 999);
        game.Play.WaitUntilReady();
        Assert.Equal(ShippedLevels.Config.levels[^1], game.ActiveScene);
        Assert.Equal(999, GameConfig.Level);
    }

    [Fact]
    public void Levels_played_one_after_another_win_in_sequence()
    {
        // Without adverts: a desktop mock interstitial would cover the screen after each level until closed.
        // A fresh sequence opens with the three tutorials.
        var game = new GameFixture(level: 1, channel: PinTraffic.Sdk.Startup.ChannelType.NoAd);
        // The saved level starts at 1 and each win moves it on by one, so it reads 4 after the
        // three tutorials.
        foreach (var expected in new[] { "Tutorial1", "Tutorial2", "Tutorial3" })
        {
            game.Play.WaitUntilReady();
            Assert.Equal(expected, game.ActiveScene);
            // The pulls come from the level file's own solution, so this also fails when a
            // tutorial's recorded solution no longer wins.
            game.Play.Play(LevelFileReader.Load(ContentFolder.Shipped, expected).Solution);
            Assert.True(game.Play.Won);
            // What the win screen's continue does once its coins have landed.
            GameManager.Instance!.ReloadLevel();
        }
        Assert.Equal(4, GameConfig.Level);
    }

    // A level file left in the folder but not in the scene list is not a scene of the game.
    [Fact]
    public void Only_the_scenes_of_the_scene_list_load_even_when_a_level_file_of_that_name_exists()
    {
        using var content = ContentFolder.CopyOfShipped();
        // The stray file is a copy of a good level, so its content gives no cause for refusal;
        // what it lacks is an entry in the scene list.
        File.Copy(content.FilePath("levels/Level1.json"), content.FilePath("levels/Stray.json"));
        var game = new GameFixture(content: content.Root);

        // The refusal is thrown by the call itself, so no host step is needed to see it.
        var refused = Assert.Throws<ArgumentException>(() => game.Context.Scenes.LoadSceneAsync("Stray"));

        Assert.Equal("no scene named 'Stray' is known", refused.Message);
    }

    /// <summary>
    /// Each case puts one bad value into an otherwise shipped configuration. With an index, json
    /// replaces that element of the array named by field; with null it replaces the whole field.
    /// The problem text may be just a part of the real one, as for 1e30, where the number is left
    /// out of the expected text. Lower bounds differ by field: a speed of 0 is refused as not above
    /// 0, bridgeBoostSpeed accepts 0, and arrowInterval starts at 0.01.
    /// </summary>
    [Theory]
    [InlineData("levels", 3, "\"Level99\"", "$.levels[3]", "'Level99' is not a level scene of scenes.json")]
    [InlineData("levels", 2, "\"../../etc/passwd\"", "$.levels[2]", "is not a level scene")]
    [InlineData("bonusLevelsPlane", 0, "\"Boot\"", "$.bonusLevelsPlane[0]", "'Boot' is not a level scene")]
    [InlineData("bonusLevelsAmbulance", 0, "\"Level99\"", "$.bonusLevelsAmbulance[0]", "'Level99' is not a level scene")]
    [InlineData("_bossLevels", 0, "\"Bonus\"", "$._bossLevels[0]", "'Bonus' is not a level scene")]
    [InlineData("trainSpeed", null, "0", "$.trainSpeed", "0 is not a speed")]
    [InlineData("planeSpeed", null, "1001", "$.planeSpeed", "1001 is not a speed: it must be more than 0 and at most 1000")]
    [InlineData("arrowMoveSpeed", null, "-1", "$.arrowMoveSpeed", "-1 is not a speed")]
    [InlineData("bridgeBoostSpeed", null, "-1", "$.bridgeBoostSpeed", "-1 is outside 0..1000")]
    [InlineData("bridgeMaxCarSpeed", null, "2000", "$.bridgeMaxCarSpeed", "2000 is outside 0..1000")]
    [InlineData("levelWinNoThanksDelay", null, "-0.5", "$.levelWinNoThanksDelay", "-0.5 is outside 0..600")]
    [InlineData("arrowLife", null, "601", "$.arrowLife", "601 is outside 0..600")]
    [InlineData("SplashScreenTimer", null, "-1", "$.SplashScreenTimer", "-1 is outside 0..600")]
    [InlineData("bossLevelCameraMoveTime", null, "-1", "$.bossLevelCameraMoveTime", "-1 is outside 0..600")]
    [InlineData("bossLevelCameraRotateTime", null, "1000", "$.bossLevelCameraRotateTime", "1000 is outside 0..600")]
    [InlineData("carSpeed", null, "-5", "$.carSpeed", "-5 is not a speed")]
    [InlineData("pinPullSpeed", null, "0", "$.pinPullSpeed", "0 is not a speed")]
    [InlineData("gameOverUiDelay", null, "1e30", "$.gameOverUiDelay", "is outside 0..600")]
    [InlineData("arrowInterval", null, "0", "$.arrowInterval", "0 is outside 0.01..600")]
    [InlineData("carCollisionForce", null, "[0, 3e38, 0]", "$.carCollisionForce", "a force must be finite")]
    [InlineData("carTorqueForce", null, "[2e6, 0, 0]", "$.carTorqueForce", "a force must be finite and at most 1000000 long")]
    [InlineData("trainCollisionForce", null, "[0, 0, 3e38]", "$.trainCollisionForce", "a force must be finite")]
    [InlineData("trainTorqueForce", null, "[3e38, 0, 0]", "$.trainTorqueForce", "a force must be finite")]
    [InlineData("arrowEndColor", null, "[1, 1, 1, 1.5]", "$.arrowEndColor", "colour channels must lie in 0..1")]
    [InlineData("arrowEndColor", null, "[-0.1, 1, 1, 0]", "$.arrowEndColor", "colour channels must lie in 0..1")]
    [InlineData("levelWinSprites", 0, "{\"level\": 1, \"bgSprite\": \"win_bg_city\", \"itemSprite\": \"gift_star_pin\", \"from\": -0.5, \"to\": 0.5}", "$.levelWinSprites[0].from", "-0.5 is outside 0..1")]
    [InlineData("levelWinSprites", 0, "{\"level\": 1, \"bgSprite\": \"win_bg_city\", \"itemSprite\": \"gift_star_pin\", \"from\": 0, \"to\": 1.5}", "$.levelWinSprites[0].to", "1.5 is outside 0..1")]
    [InlineData("levelRewards", 1, "{\"levelName\": \"Level1\", \"reward\": -10}", "$.levelRewards[1].reward", "-10 is outside 0..1000000")]
    [InlineData("shopItems", 1, "{\"type\": \"Pins\", \"itemName\": \"Default\", \"itemPrice\": 5, \"itemSprite\": \"x\"}", "$.shopItems[1].itemName", "'Default' is listed twice")]
    [InlineData("shopItems", 1, "{\"type\": \"Pins\", \"itemName\": \" \", \"itemPrice\": 5, \"itemSprite\": \"x\"}", "$.shopItems[1].itemName", "an item needs a name of 1 to 100 characters")]
    public void A_configuration_value_out_of_range_or_naming_no_scene_stops_the_boot_with_one_line(
        string field, int? index, string json, string path, string problem)
    {
        using var content = ContentFolder.CopyOfShipped();
        var file = content.FilePath("config/game-config.json");
        // JsonNode.Parse runs with its strict defaults here, so a comment or trailing comma in the
        // shipped file would break every case, although the game's own reader accepts both.
        var config = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        var value = System.Text.Json.Nodes.JsonNode.Parse(json);
        // Setting an array element replaces an existing one and throws past the end, so the
        // shipped arrays must be long enough: index 3 of levels needs at least four levels.
        if (index is { } i) config[field]![i] = value;
        else config[field] = value;
        File.WriteAllText(file, config.ToJsonString());

        // The error comes out of the fixture's constructor, so a bad value stops the boot before
        // there is a game to step.
        var error = Assert.Throws<PinTraffic.Game.Content.ContentFileException>(() => new GameFixture(content: content.Root));

        // The file and the JSON path are compared exactly, since together they tell a content
        // author where to look.
        Assert.Equal((file, path), (error.File, error.JsonPath));
        Assert.Contains(problem, error.Problem);
        Assert.DoesNotContain('\n', error.Message);
    }
}
