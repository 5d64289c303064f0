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

    // Made once: a car's indicators are switched on at every bend.
    private Action? _onBlink;

    protected override void OnEnable()
    {
        blinker?.Kill();
        blinker = Tween.Repeat(blinkDuration, blinkDuration, _onBlink ??= OnBlink, this, realTime: true);
    }

    public void OnBlink()
    {
        // By index, without a copy: lights blink on every car, every half second.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.SetActive(!children[i].GameObject.ActiveSelf);
    }

    protected override void OnDestroy() => blinker?.Kill();
}
