using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Game.SetPieces;

/// <summary>A marker that bobs above the pin a tour step offers, shown from the step's start to its end.</summary>
public sealed class TourPointer : Component
{
    private const float Bob = 0.8f;
    private const double BobSeconds = 0.45;

    public void Show()
    {
        GameObject.SetActive(true);
        var child = Transform.GetChild(0);
        child.KillTweens();
        child.LocalPosition = Vector3.Zero;
        child.LocalMoveTo(new Vector3(0, Bob, 0), BobSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }

    public void Hide() => GameObject.SetActive(false);
}
