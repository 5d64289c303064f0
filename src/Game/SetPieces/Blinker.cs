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
        // By index: flipping a child's active flag leaves the list of children as it is, and nothing is allocated.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            child.SetActive(!child.ActiveSelf);
        }
    }

    protected override void OnDestroy() => blinker?.Kill();
}
