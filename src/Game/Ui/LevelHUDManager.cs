using System.Collections;
using PinTraffic.Game.Flow;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Game.Ui;

/// <summary>
/// The HUD's own choices: large button captions for the first levels and small ones later, and on
/// the hint button either the count badge or, with no hint left, the video icon.
/// </summary>
public sealed class LevelHUDManager : Component
{
    public const int LastLevelWithLargeCaptions = 5;
    public const double HintBadgeInterval = 1.0;

    public List<GameObject> levelButtonsInfo = new();
    public List<GameObject> levelButtonsSmallInfo = new();
    public GameObject? hintAdIcon;
    public GameObject? hintCounter;

    protected override void OnEnable()
    {
        var large = GameConfig.Level <= LastLevelWithLargeCaptions;
        foreach (var caption in levelButtonsInfo) caption.SetActive(large);
        foreach (var caption in levelButtonsSmallInfo) caption.SetActive(!large);
    }

    protected override IEnumerator? Start()
    {
        Tween.Repeat(0, HintBadgeInterval, UpdateHintUI, this);
        return null;
    }

    public void UpdateHintUI()
    {
        var hints = GameConfig.Hints;
        hintAdIcon?.SetActive(hints <= 0);
        hintCounter?.SetActive(hints > 0);
    }
}
