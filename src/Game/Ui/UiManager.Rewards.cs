using PinTraffic.Game.Flow;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Tweens;
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Game.Ui;

// Rewarded videos and what each grants, and the controller's advert requests. A video request has
// two outcomes here: the grant runs, or nothing happens (the facade shows its own toast).
public sealed partial class UiManager
{
    public const string RV_Hint = "RV_Hint";
    public const string RV_Moving_Traffic = "RV_MovingTraffic";
    public const string RV_BonusLevel = "RV_BonusLevel";
    public const string RV_Color = "RV_Color";
    public const string RV_Retry = "RV_Retry";
    public const string RV_Skip = "RV_Skip";
    public const string RV_3xCoin = "RV_3xCoin";
    public const string RV_Shop = "RV_Shop";

    public const double BannerInterval = 1.0;
    public const double TripleCountSeconds = 1.0;
    public const int TripleFactor = 3;

    public void On_RV_Reward(string? adInfo)
    {
        switch (adInfo)
        {
            case RV_Hint:
                OnHintSuccess();
                break;
            case RV_Moving_Traffic:
                foreach (var mover in Context.FindObjectsOfType<MovingObject>().Where(m => m.loopPath).ToList()) mover.OnHintRemove();
                gameHUDRemoveTrafficButton.GameObject.SetActive(false);
                break;
            case RV_BonusLevel:
                LoadBonusLevel();
                break;
            case RV_Color:
                Context.Log.Info("Active theme " + levelColor);
                GameConfig.ColorHealth = 3;
                GameConfig.DefaultCarColor = (GameConfig.ColorTheme)levelColor;
                foreach (var mover in Context.FindObjectsOfType<MovingObject>().ToList()) mover.UpdateTheme(GameConfig.DefaultCarColor);
                OnOnThanksColor();
                break;
            case RV_Retry:
                ReloadBonusLevel();
                break;
            case RV_Skip:
                GameManager.IncrementLevel();
                GameManager.AutoStartLevel = true;
                GameManager.Instance?.ReloadLevel();
                break;
            case RV_3xCoin:
                CountUpTripledReward();
                break;
            case RV_Shop:
                showRvAction?.Invoke();
                break;
        }
    }

    public static void OnHintSuccess() => LevelManager.Instance?.OnHint();

    /// <summary>One hint per level load: from stock when there is one, otherwise for a video.</summary>
    public void OnHintButton()
    {
        if (GameConfig.Hints <= 0)
        {
            MSdkManager.ShowRv(() =>
            {
                On_RV_Reward(RV_Hint);
                HideHintButton();
            });
            return;
        }
        GameConfig.Hints--;
        UpdateHintText();
        On_RV_Reward(RV_Hint);
        HideHintButton();
    }

    public void RemoveMovingTraffic() => MSdkManager.ShowRv(() => On_RV_Reward(RV_Moving_Traffic));

    public void StartBonusLevelFromHome() => MSdkManager.ShowRv(() => On_RV_Reward(RV_BonusLevel));

    public void OnLevelWinBonusLevel() => MSdkManager.ShowRv(() => On_RV_Reward(RV_BonusLevel));

    public void OnLevelRetry() => MSdkManager.ShowRv(() => On_RV_Reward(RV_Retry));

    public void OnLevelSkip() => MSdkManager.ShowRv(() => On_RV_Reward(RV_Skip));

    public void DoubleLevelWinReward(int reward)
    {
        rewardAmount = reward;
        MSdkManager.ShowRv(() => On_RV_Reward(RV_3xCoin));
    }

    public void OnRVSetColor(int itemColor)
    {
        levelColor = itemColor;
        MSdkManager.ShowRv(() => On_RV_Reward(RV_Color));
    }

    /// <summary>The shop's video purchase; the stored action runs when the video is granted.</summary>
    public void ShowRvShop(Action result)
    {
        showRvAction = result;
        MSdkManager.ShowRv(() => On_RV_Reward(RV_Shop));
    }

    // No cap, counter or timer here: every placement asks, and the facade shows one only when ready.
    public void ShowInterstitial(InterstitialType type) => MSdkManager.ShowInter();

    /// <summary>At most one banner request per second of game time; game time stands still during a video.</summary>
    public void ShowBanner()
    {
        var now = (float)Context.Clock.Time;
        if (now - lastCalledTime < BannerInterval) return;
        lastCalledTime = now;
        MSdkManager.ShowBanner();
    }

    private void HideHintButton() => gameHUDHintButton?.GameObject.SetActive(false);

    private void CountUpTripledReward()
    {
        canvasGroup.Interactable = false;
        var shown = rewardAmount;
        var tripled = TripleFactor * rewardAmount;
        Tween.To(() => shown, value =>
            {
                shown = value;
                levelWinRewardCoinText.Text = CoinText(value);
            }, tripled, TripleCountSeconds, this)
            .SetEase(Ease.Linear)
            .OnComplete(() => LevelWinContinueButtonClick(tripled));
    }
}
