using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Platform;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Game.Ui;

// The colour offer (a new car colour for a video) and the small message popup.
public sealed partial class UiManager
{
    public const string NoAdsText = "当前没有广告可用！";
    public const string NoCoinsText = "金币不够！";
    public const double OfferGrowSeconds = 1.0;
    public const double OfferShrinkSeconds = 0.25;
    public const double PopupGrowSeconds = 1.0;
    public const double PopupHoldSeconds = 1.0;
    public const double PopupShrinkSeconds = 0.5;

    private static readonly int[] OfferedColors =
    [
        (int)GameConfig.ColorTheme.Yellow,
        (int)GameConfig.ColorTheme.Blue,
        (int)GameConfig.ColorTheme.Green,
        (int)GameConfig.ColorTheme.Red,
    ];

    /// <summary>One of the four offer colours, never the one the cars already have.</summary>
    public static int GetColor()
    {
        var colors = OfferedColors.Where(c => c != (int)GameConfig.DefaultCarColor).ToList();
        return colors[GameContext.Current.Random.Range(0, colors.Count)];
    }

    public void ShowColorRv()
    {
        if (IsBonusLevel || ActiveSceneName.ToLowerInvariant().Contains("tutorial")) return;
        var offer = colorsRoot.Transform.GetChild(GetColor() - 1).GameObject;
        offer.SetActive(true);
        var body = offer.Transform.GetChild(1);
        body.LocalScale = Vector3.Zero;
        body.ScaleTo(1, OfferGrowSeconds).SetEase(Ease.OutBack);
    }

    public void AutoShowColorRv()
    {
        if (LevelFrequency.IsMultiple(GameConfig.Level, Config.COLOUR_CHANGE_FREQUENCY)) ShowColorRv();
    }

    /// <summary>
    /// Closes every open offer; the grant's last step, and the decline of an offer. The offer holds no
    /// time of its own: the video it paid with gave game time back when it reported its result.
    /// </summary>
    public void OnOnThanksColor()
    {
        foreach (var offer in colorsRoot.Children.Where(c => c.ActiveSelf).ToList())
            offer.Transform.GetChild(1).ScaleTo(0, OfferShrinkSeconds).SetEase(Ease.InBack).OnComplete(() => offer.SetActive(false));
    }

    /// <summary>While true, pins refuse to be pulled; it stays true through the closing animation.</summary>
    public bool IsColorUiActive() => colorsRoot.Children.Any(c => c.ActiveSelf);

    public void NoAdsPopup() => ShowPopup(NoAdsText);

    public void NoCoinsPopup() => ShowPopup(NoCoinsText);

    /// <summary>Takes the message popup away at once (the back key), with what was left of its showing.</summary>
    public void HidePopup()
    {
        noAdsTween?.Kill();
        noAdsPopup.Transform.KillTweens(complete: false);
        noAdsPopup.Transform.LocalScale = Vector3.Zero;
        noAdsPopup.SetActive(false);
    }

    // Each step is kept in noAdsTween, so a new popup cancels what is left of the previous one and
    // starts over. Real time throughout: the popup also plays while the shop has game time stopped.
    private void ShowPopup(string text)
    {
        var popup = noAdsPopup.Transform;
        popup.GetChild(0).GetChild(0).GameObject.GetComponent<Platform.Ui.Label>()!.Text = text;
        noAdsTween?.Kill();
        popup.KillTweens(complete: true);
        noAdsPopup.SetActive(true);
        popup.LocalScale = Vector3.Zero;
        noAdsTween = popup.ScaleTo(1, PopupGrowSeconds).SetEase(Ease.OutBack).SetRealTime().OnComplete(() =>
            noAdsTween = Tween.DelayedCall(PopupHoldSeconds, () =>
                noAdsTween = popup.ScaleTo(0, PopupShrinkSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(() =>
                {
                    popup.LocalScale = Vector3.Zero;
                    noAdsPopup.SetActive(false);
                }), realTime: true, owner: noAdsPopup));
    }
}
