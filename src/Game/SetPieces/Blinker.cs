using PinTraffic.Platform.Core;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Game.SetPieces;

/// <summary>
/// Blinks lights: every <see cref="blinkDuration"/> seconds of real time each direct child flips
/// on or off, so children that start in opposite states alternate.
/// </summary>
public sealed class Blinker : Component
{
    public float blinkDuration = 0.5f;
    public Tween? blinker;

    protected override void OnEnable()
    {
        blinker?.Kill();
        blinker = Tween.Repeat(blinkDuration, blinkDuration, OnBlink, this, realTime: true);
    }

    public void OnBlink()
    {
        foreach (var child in GameObject.Children.ToArray()) child.SetActive(!child.ActiveSelf);
    }

    protected override void OnDestroy() => blinker?.Kill();
}
