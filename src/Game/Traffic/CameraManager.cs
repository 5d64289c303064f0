using System.Collections;
using PinTraffic.Game.Flow;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Routines;
using PinTraffic.Platform.Tweens;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.Traffic;

/// <summary>
/// The camera of a boss level: it shows one part at a time, glides on to the next part each time
/// one is cleared while the HUD's checkpoint bar fills a step, and wins the level after the third.
/// In any other level it does nothing.
/// </summary>
public sealed class CameraManager : Component
{
    public const double CheckpointFillSeconds = 1.0;
    private const int LastPartIndex = 2;

    private static readonly HostStatic<CameraManager?> InstanceSlot = new();

    /// <summary>The camera pose of each part, in play order.</summary>
    public List<Transform> levelPartsCameraPosition = new();

    /// <summary>Parts cleared so far, which is also the index of the part shown.</summary>
    public int SubLevelCount;

    public static CameraManager? Instance => InstanceSlot.Value.Exists() ? InstanceSlot.Value : null;

    protected override void Awake() => InstanceSlot.Set(Context, this);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(InstanceSlot.Of(Context), this)) InstanceSlot.Set(Context, null);
    }

    protected override IEnumerator? Start() => SetUp();

    private IEnumerator SetUp()
    {
        yield return Wait.Until(() => LevelManager.Instance is not null);
        if (!LevelManager.IsBossLevel) yield break;
        // Without poses the camera stays as built, and the first cleared part wins the level.
        if (levelPartsCameraPosition.Count > 0)
        {
            var first = levelPartsCameraPosition[0];
            Transform.Position = first.Position;
            Transform.Rotation = first.Rotation;
        }
        LevelManager.Instance!.onSubLevelClear.AddListener(MoveToNextPosition, this);
    }

    public void MoveToNextPosition()
    {
        if (SubLevelCount > 1)
        {
            if (LevelManager.Instance is { } level) level.OnLevelComplete();
            else WinWithoutPose();
            FillCheckpoint(LastPartIndex);
            return;
        }
        FillCheckpoint(SubLevelCount);
        SubLevelCount++;
        if (SubLevelCount >= levelPartsCameraPosition.Count)
        {
            WinWithoutPose();
            return;
        }
        var next = levelPartsCameraPosition[SubLevelCount];
        var config = GameConfig.Instance;
        Transform.MoveTo(next.Position, config.bossLevelCameraMoveTime).SetEase(config.bossLevelCameraMoveEase);
        Transform.RotateTo(next.EulerAngles, config.bossLevelCameraRotateTime).SetEase(config.bossLevelCameraRotateEase);
    }

    // Nowhere to move on to: the level is won through the event alone, so the level-end
    // interstitial, the banner and the stop of the level timer do not happen.
    private void WinWithoutPose()
    {
        Context.Log.Info($"boss camera: no pose after part {SubLevelCount}, the level is won");
        GameManager.OnLevelWin.Invoke();
    }

    private void FillCheckpoint(int index)
    {
        if (ILevelScreens.Of(Context)?.BossCheckpoints is not { } checkpoints || index >= checkpoints.ChildCount) return;
        if (checkpoints.GetChild(index).GameObject.GetComponent<Image>() is not { } fill) return;
        Tween.Value(0, 1, CheckpointFillSeconds, value => fill.FillAmount = value, fill.GameObject);
    }
}
