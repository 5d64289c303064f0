using PinTraffic.Game.Flow;
using PinTraffic.Platform.Tweens;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.Ui;

// The settings drawer with its haptics and music toggles.
public sealed partial class UiManager
{
    public const float SettingsOpenY = 280;
    public const double SettingsMoveSeconds = 0.25;

    /// <summary>Slides the drawer to its other end; a tap during a move first completes that move.</summary>
    public void OnClickSettings()
    {
        settingsContainer.Transform.KillTweens(complete: true);
        if (settingsContainer.AnchoredPosition.Y == 0)
            settingsContainer.AnchorPosYTo(SettingsOpenY, SettingsMoveSeconds).SetEase(Ease.InBack);
        else
            settingsContainer.AnchorPosYTo(0, SettingsMoveSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>Closes the drawer if it is open or opening (the back key); a closing drawer just ends its move.</summary>
    public void CloseSettings()
    {
        settingsContainer.Transform.KillTweens(complete: true);
        if (settingsContainer.AnchoredPosition.Y != 0) OnClickSettings();
    }

    public void HapticToggle()
    {
        GameConfig.hapticEnabled = !GameConfig.hapticEnabled;
        UpdateHapticUI();
    }

    public void MusicToggle()
    {
        GameConfig.musicEnabled = !GameConfig.musicEnabled;
        UpdateMusicUI();
    }

    public void UpdateHapticUI() => hapticToggle.Sprite = GameConfig.hapticEnabled ? hapticOnSprite : hapticOffSprite;

    public void UpdateMusicUI()
    {
        var enabled = GameConfig.musicEnabled;
        musicToggle.Sprite = enabled ? musicOnSprite : musicOffSprite;
        audioSource.MusicMuted = !enabled;
    }

    public void Vibrate() => Context.Haptics.Vibrate();
}
