using System.Globalization;
using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Tools;
using PinTraffic.Game.Ui;
using PinTraffic.Game.Ui.Layout;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Storage;
using PinTraffic.Sdk.Startup;
using PinTraffic.Sdk.Substitutes;

namespace PinTraffic.Game.Scenarios;

/// <summary>
/// Plays levels through the screens as a player would: start (first level), close any colour
/// offer, play the level's solution, then on the win screen note the reward and continue, or on
/// the lost screen replay; adverts that open on the way are closed. A bonus level offered on the
/// win screen is taken (its video watched) until every bonus level of its kind has been played
/// once; the reward of the level just won is then left, as a player who takes the offer leaves it. Each level ends with a line
/// "autoplay: #N SCENE won|lost, coins C". Checks at the end that the
/// coins gained are the sum of the rewards shown, and ends with "autoplay: N played, W won, L lost".
/// The game's warnings and errors appear in the output as they happen; any error fails the run.
/// </summary>
public static class Autoplay
{
    public const double LoadTimeout = 15;
    public const double ScreenTimeout = 10;

    public static int Run(GameLaunch launch, IGameDriver driver, int levels, TextWriter output)
    {
        var game = driver.NewGame();
        LogEcho.Attach(game.Context, output);
        var player = new Player(game);
        try
        {
            launch.Boot(game.Context);
        }
        catch (ContentFileException e)
        {
            output.WriteLine($"autoplay: cannot start the game: {e.Message}");
            return 1;
        }
        var watch = new GameWatch();
        var session = new Session(game, watch, player);
        var coinsBefore = GameConfig.Coins;
        int played = 0, won = 0, lost = 0, shown = 0;
        try
        {
            player.WaitUntil(() => watch.Loads > 0, LoadTimeout, "the first level to load");
            for (; played < levels; played++)
            {
                var scene = game.Context.Scenes.ActiveScene.Name;
                var reward = session.PlayLevel();
                if (reward is not null)
                {
                    won++;
                    shown += reward.Value;
                }
                else
                {
                    lost++;
                }
                // One line a level: a watcher (the kill test, the soak) reads progress and pace from them.
                output.WriteLine($"autoplay: #{played + 1} {scene} {(reward is null ? "lost" : "won")}, coins {GameConfig.Coins}");
            }
        }
        catch (PlayerException e)
        {
            output.WriteLine($"autoplay: stopped in {game.Context.Scenes.ActiveScene.Name}: {e.Message}");
            output.WriteLine(Summary(played, won, lost));
            return 1;
        }
        finally
        {
            SdkStartup.ApplicationQuit(game.Context);
            game.Context.Store.Save();
        }

        var saved = SavedCoins(game.Context.Store);
        output.WriteLine($"autoplay: rewards shown {shown}, coins saved {saved} (from {coinsBefore})");
        output.WriteLine(Summary(played, won, lost));
        var errors = game.Context.Log.ErrorsWritten;
        if (errors > 0) output.WriteLine($"autoplay: the game logged {errors} error{(errors == 1 ? "" : "s")}");
        return saved - coinsBefore == shown && errors == 0 ? 0 : 1;
    }

    private static string Summary(int played, int won, int lost) => $"autoplay: {played} played, {won} won, {lost} lost";

    // What is on disk, when the game saves to a file: that is what the next launch reads.
    private static int SavedCoins(IKeyValueStore store) =>
        (store is FileKeyValueStore file ? new FileKeyValueStore(Path.GetDirectoryName(file.FilePath)!, _ => { }) : store).GetInt("Coins", 0);

    private sealed class Session(IFrameHost game, GameWatch watch, Player player)
    {
        private UiManager Ui => UiManager.Instance ?? throw new PlayerException("the screens are gone");

        /// <summary>Plays the level on screen to its end; the reward shown when it was won, null when it was lost.</summary>
        public int? PlayLevel()
        {
            var loads = watch.Loads;
            var wins = watch.Wins;
            var outcomes = watch.Wins + watch.Losses;
            player.WaitUntil(() => ScreenName.Current(game.Context) is ScreenName.LevelStart or ScreenName.Hud, ScreenTimeout, "the level-start screen or the HUD");
            if (ScreenName.Current(game.Context) == ScreenName.LevelStart) Click(nameof(UiManager.levelStartButton));
            player.WaitUntil(() => GameManager.Instance is { CurrentGameState: GameState.Playing }, ScreenTimeout, "the level to start");
            DeclineColourOffer();
            player.Play(level => level.Solution, "the solution");
            player.WaitUntil(() => watch.Wins + watch.Losses > outcomes, ScreenTimeout, "the level to be won or lost");

            var wasWon = watch.Wins > wins;
            player.WaitUntil(() => ScreenName.Current(game.Context) == (wasWon ? ScreenName.Win : ScreenName.Lose), ScreenTimeout, "the end screen");
            int? reward = null;
            if (wasWon)
            {
                reward = int.Parse(Ui.levelWinRewardCoinText.PlainText, NumberStyles.Integer, CultureInfo.InvariantCulture);
                // The continue button grows into view a little later; a player waits until it is whole.
                player.WaitUntil(() => Ui.levelWinButton.Transform.LocalScale.X >= 1, ScreenTimeout, "the continue button to grow into view");
                // A bonus offer shows once the progress item has filled.
                player.WaitUntil(() => Ui.levelWinButton.Interactable, ScreenTimeout, "the progress item to fill");
                if (TakeBonusOffer()) return 0;
                Click(nameof(UiManager.levelWinButton));
            }
            else
            {
                Click(nameof(UiManager.levelLoseButton));
            }
            player.WaitUntil(() => watch.Loads > loads, LoadTimeout, "the next level to load");
            return reward;
        }

        private readonly Dictionary<string, int> _bonusTaken = new(StringComparer.Ordinal);

        // Takes the offer on the win screen while its kind has bonus levels not yet played; true when it did.
        private bool TakeBonusOffer()
        {
            if (!Ui.levelWinBonusRoot.ActiveSelf) return false;
            var offer = Ui.levelWinBonusRoot.Children.FirstOrDefault(c => c.ActiveSelf);
            if (offer is null) return false;
            var config = GameConfig.Instance;
            var kinds = offer.Name == "PlaneOffer" ? config.bonusLevelsPlane.Count : config.bonusLevelsAmbulance.Count;
            var taken = _bonusTaken.GetValueOrDefault(offer.Name);
            if (taken >= kinds) return false;
            _bonusTaken[offer.Name] = taken + 1;
            var button = $"{nameof(UiManager.levelWinBonusRoot)}/{offer.Name}/Body/{nameof(UiManager.levelWinBonusLevelButton)}";
            // The offer grows into view; then the video plays, and closing it grants the bonus level.
            Click(button);
            player.WaitUntil(() =>
            {
                CloseAdverts();
                return SceneNameRules.IsBonus(game.Context.Scenes.ActiveScene.Name) && GameManager.Instance is { CurrentGameState: GameState.Playing };
            }, LoadTimeout, "the bonus level to start");
            return true;
        }

        // A colour offer may open a moment after the start; this player does not want one.
        private void DeclineColourOffer()
        {
            player.WaitGameSeconds(LevelPlay.HudSettleSeconds);
            if (!Ui.IsColorUiActive()) return;
            Click(ColorOfferLayout.OfferCloseName);
            player.WaitUntil(() => !Ui.IsColorUiActive(), ScreenTimeout, "the colour offer to close");
        }

        // A player waits until the button can be pressed (the splash has gone, the screen has settled).
        private void Click(string nameOrPath)
        {
            player.WaitUntil(() => CanClickPastAdverts(nameOrPath), ScreenTimeout, $"'{nameOrPath}' to take a press");
            player.Click(nameOrPath);
        }

        private bool CanClickPastAdverts(string nameOrPath)
        {
            CloseAdverts();
            return player.CanClick(nameOrPath);
        }

        // Interstitials (and any other mock advert over the screens) are closed as a player closes them; the banner stays.
        private void CloseAdverts()
        {
            foreach (var advert in game.Context.FindObjectsOfType<MockAdCanvas>().Where(a => a is not UiCanvas_Banner).ToList())
                if (player.CanClick($"{advert.Name}/{MockAdCanvas.ClosePath}")) player.Click($"{advert.Name}/{MockAdCanvas.ClosePath}");
        }
    }
}
