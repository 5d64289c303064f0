using System.Collections;
using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Game.Traffic;

/// <summary>The smoke of a crash: it swells, then goes away by itself.</summary>
public sealed class CrashPuff : Component
{
    public const double LifeSeconds = 1.6;

    protected override IEnumerator? Start()
    {
        Transform.LocalScale = new Vector3(0.3f);
        Transform.ScaleTo(1.6f, 0.5).SetEase(Ease.OutBack);
        Tween.DelayedCall(LifeSeconds, GameObject.Destroy, realTime: false, owner: GameObject);
        return null;
    }
}
