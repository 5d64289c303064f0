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

    // A car's indicators are switched on at every bend: the running call is started over rather
    // than remade, unless its timing changed.
    protected override void OnEnable()
    {
        if (blinker is { Duration: var interval, Delay: var delay } && interval == blinkDuration && delay == blinkDuration && blinker.Restart()) return;
        blinker?.Kill();
        blinker = Tween.Repeat(blinkDuration, blinkDuration, OnBlink, this, realTime: true);
    }

    public void OnBlink()
    {
        // By index, without a copy: lights blink on every car, every half second.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.SetActive(!children[i].GameObject.ActiveSelf);
    }

    protected override void OnDestroy() => blinker?.Kill();
}
