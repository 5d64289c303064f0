/*
 * Runs the win screen from the win event to the reload of the next level. OnLevelWin fills the
 * labels, arms the buttons with this win's reward and, for a level with a listed sprite entry,
 * starts the progress animation, which ends in the bonus offer. Pressing continue starts the
 * FlyCoins routine, whose coins each credit the balance as they land in LandCoin; the level
 * reloads after that. The progress animation and the coin flight both switch off canvasGroup while
 * they run and switch it back on when they finish.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Platform.Audio;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Routines;
using PinTraffic.Platform.Tweens;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.Ui;

// The win screen, its reward and the coin flight that credits it.
public sealed partial class UiManager
{
    public const double ContinueGrowSeconds = 0.5;
    public const double ProgressSeconds = 1.0;
    public const double BonusOfferGrowSeconds = 0.5;
    /// <summary>
    /// Tied to the 0.5 in FlyCoins and the even rounding in LevelReward; changing one alone makes
    /// the credited sum differ from the shown one.
    /// </summary>
    public const int CoinsPerFlyingCoin = 2;
    public const int CoinScatter = 200;
    public const double CoinScatterMaxSeconds = 0.1;
    public const double CoinHoverSeconds = 0.5;
    public const double CoinLandSeconds = 0.25;
    public const double CoinFlightSettleSeconds = 1.5;

    public void OnLevelWin()
    {
        Context.Log.Info("Level " + GameConfig.Level.ToString(CultureInfo.InvariantCulture));
        levelWinTopCoinText.Text = CoinText(GameConfig.Coins);
        HideAllScreen();
        audioSource.PlayEffect(SoundEffect.Win);

        // Scaled to nothing, the button stays unseen until the delayed growth.
        levelWinButton.Transform.LocalScale = Vector3.Zero;
        Tween.DelayedCall(Config.levelWinNoThanksDelay,
            () => levelWinButton.Transform.ScaleTo(1, ContinueGrowSeconds).SetEase(Ease.OutBack),
            realTime: true, owner: this);

        levelWinScreen.SetActive(true);
        // The listeners added below capture this win's reward, so those of an earlier win must go
        // or one press would also pay the old amount.
        levelWinButton.OnClick.RemoveAllListeners();
        levelWinButtonCoinRv.OnClick.RemoveAllListeners();

        // Bonus levels get no entry, hence neither progress nor a bonus offer.
        var entry = IsBonusLevel ? null : Config.levelWinSprites.FirstOrDefault(e => e.level == GameConfig.Level);
        levelWinBonusRoot.SetActive(false);
        levelWinNormalRoot.SetActive(true);
        levelWinTitle.Text = "";

        var reward = LevelReward(ActiveSceneName);
        levelWinRewardCoinText.Text = CoinText(reward);

        var showsProgress = entry is not null && !string.IsNullOrEmpty(entry.bgSprite);
        levelWinRewardBg.GameObject.SetActive(showsProgress);
        levelWinRewardItem.GameObject.SetActive(showsProgress);
        levelWinRewardPercentText.GameObject.SetActive(showsProgress);
        if (showsProgress) AnimateProgress(entry!);

        levelWinButtonCoinRv.OnClick.AddListener(() => DoubleLevelWinReward(reward), this);
        levelWinButton.OnClick.AddListener(() => LevelWinContinueButtonClick(reward), this);
    }

    /// <summary>The scene's coins, made even so that coins worth two each credit exactly what is shown.</summary>
    public static int LevelReward(string sceneName)
    {
        var reward = Config.levelRewards.FirstOrDefault(r => r.levelName == sceneName)?.reward ?? 0;
        // A listed 25 becomes 26, which flies as 13 coins of two; a scene without an entry gives
        // 0.
        return reward % 2 != 0 ? reward + 1 : reward;
    }

    private void AnimateProgress(LevelWinSprite entry)
    {
        canvasGroup.Interactable = false;
        levelWinTitle.Text = entry.titleText;
        levelWinRewardBg.Sprite = entry.bgSprite;
        levelWinRewardItem.Sprite = entry.itemSprite;
        Tween.Value(entry.from, entry.to, ProgressSeconds, value =>
            {
                levelWinRewardItem.FillAmount = value;
                // The cast drops the fraction: 0.755 shows as 75%.
                levelWinRewardPercentText.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(value * 100));
            }, this)
            .OnStart(() => levelWinButton.Interactable = false)
            .OnComplete(() =>
            {
                levelWinButton.Interactable = true;
                canvasGroup.Interactable = true;
                ShowBonusOffer(entry.level);
            });
    }

    // The plane test comes first: a level that is a multiple of both frequencies gets the plane.
    private void ShowBonusOffer(int level)
    {
        if (level == 0) return;
        int offered;
        if (LevelFrequency.IsMultiple(level, Config.BONUS_AIRPLANE_FREQUENCY)) offered = 1;
        else if (LevelFrequency.IsMultiple(level, Config.BONUS_AMBULANCE_FREQUENCY)) offered = 0;
        else return;
        // By now the saved level may have moved on, so the scene is looked up from the last
        // completed level while the offer kind comes from the level passed in.
        if (NextBonusScene() is null) return;

        levelWinBonusRoot.SetActive(true);
        levelWinNormalRoot.SetActive(false);
        var offers = levelWinBonusRoot.Transform;
        // Child 0 is the ambulance offer and child 1 the plane, so 1 - offered is the other one.
        offers.GetChild(offered).GameObject.SetActive(true);
        offers.GetChild(1 - offered).GameObject.SetActive(false);
        var body = offers.GetChild(offered).GetChild(1);
        body.LocalScale = Vector3.Zero;
        body.ScaleTo(1, BonusOfferGrowSeconds).SetEase(Ease.OutBack);
    }

    public void LevelWinContinueButtonClick(int amount)
    {
        // Blocks a second press, which would start another flight and credit the reward twice.
        canvasGroup.Interactable = false;
        StartRoutine(FlyCoins(levelWinRewardCoinText.GetComponent<RectTransform>()!, levelWinTopCoinText.GetComponent<RectTransform>()!, amount, () =>
        {
            canvasGroup.Interactable = true;
            Context.Log.Info("Trying to show Level Win Interstitial Ad");
            GameManager.Instance?.ReloadLevel();
        }));
    }

    /// <summary>
    /// Flies one coin per two coins of the amount (rounded up) from one label to the other; each
    /// landing credits two and saves. Ends when every coin has landed.
    /// </summary>
    public IEnumerator FlyCoins(RectTransform from, RectTransform to, int addAmount, Action animationEnd)
    {
        if (addAmount <= 0)
        {
            animationEnd();
            yield break;
        }
        // Landing coins become children of the target and leave it when destroyed, so a return to
        // this count means none is left there.
        var landedChildCount = to.Transform.ChildCount;
        var coins = (int)Math.Ceiling(addAmount * 0.5);
        for (var i = 1; i <= coins; i++)
        {
            var coin = coinFlyPrefab.Instantiate(from.Transform);
            coin.Transform.LocalPosition = Vector3.Zero;
            coin.Transform.LocalScale = Vector3.One;
            // Counts down as coins leave: 26 shows 24, 22 and so on to 0. The clamp matters for
            // odd amounts, where 5 would end at -1.
            levelWinRewardCoinText.Text = CoinText(Math.Max(0, addAmount - CoinsPerFlyingCoin * i));
            var scatter = new Vector3(Context.Random.Range(-CoinScatter, CoinScatter), Context.Random.Range(-CoinScatter, CoinScatter), 0);
            coin.Transform.LocalMoveTo(scatter, CoinScatterMaxSeconds * Context.Random.NextDouble())
                .OnComplete(() => Tween.DelayedCall(CoinHoverSeconds, () => LandCoin(coin, to), realTime: true, owner: coin));
            yield return null;
        }
        // Until they land, coins hang under the source label and the count below already matches.
        // The last coin needs at most 0.1 + 0.5 seconds to reach the target, so this wait must
        // stay longer than that.
        yield return Wait.Seconds(CoinFlightSettleSeconds);
        yield return Wait.Until(() => to.Transform.ChildCount == landedChildCount);
        animationEnd();
    }

    private void LandCoin(GameObject coin, RectTransform to)
    {
        // Changing parent without a visible jump makes the target's own origin the end point of
        // the move to zero.
        coin.GetComponent<RectTransform>()!.SetParentKeepingCanvasPoint(to.Transform);
        coin.Transform.LocalScale = Vector3.One;
        coin.Transform.LocalMoveTo(Vector3.Zero, CoinLandSeconds).OnComplete(() =>
        {
            GameConfig.AddCoins(CoinsPerFlyingCoin);
            audioSource.PlayEffect(SoundEffect.Coin);
            levelWinTopCoinText.Text = CoinText(GameConfig.Coins);
            coin.Destroy();
        });
    }
}
