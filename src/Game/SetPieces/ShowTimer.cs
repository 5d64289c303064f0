using System.Collections;
using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Events;
using PinTraffic.Platform.Paths;
using PinTraffic.Platform.Routines;
using PinTraffic.Platform.Tweens;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.SetPieces;

/// <summary>
/// A signal where the player's road crosses a track or a waterway: green while the crossing is safe,
/// emptying towards the next danger; red while it is not, filling until it is clear. The phases are
/// worked out in advance from the vehicle's path, speed, length and wait and then run open-loop from
/// the level start. At a drawbridge the timer also starts each ship and opens and closes the bridge.
/// </summary>
public sealed class ShowTimer : Component
{
    public static readonly Vector4 Green = new(0, 1, 0, 1);
    public static readonly Vector4 Red = new(1, 0, 0, 1);

    // Drawbridge cycle: the bridge opens half a second before the ship is due, stays open four
    // seconds, takes two to close, and the red fill covers those six.
    private const double BridgeLead = 0.5;
    private const double BridgeOpenSeconds = 4;
    private const double BridgeClosingSeconds = 2;
    private const double BridgeRedSeconds = 6;
    private const float FirstExtraTime = 7;

    public readonly GameEvent onGreen = new();
    public readonly GameEvent onRed = new();
    public Image timerImage = null!;
    public readonly GameEvent onChange = new();
    public ValueTween<float> fillTween = null!;
    public ContinuousMover? continuousMover;
    public BridgeManager? bridgeManager;
    public float speedSetting = 1f;
    public Routine? _timers;
    public float extraTime;
    private readonly Func<float> _fillStart;
    private readonly Action<float> _showFill;
    private float _fillFrom;

    public ShowTimer()
    {
        _fillStart = () => _fillFrom;
        _showFill = v => timerImage.FillAmount = v;
    }

    protected override IEnumerator? Start()
    {
        GameManager.OnLevelStart.AddListener(OnStart, this);
        // One fill tween for every phase, made here and sent on again at each: the phases of play
        // allocate nothing. Until the first it stands killed.
        fillTween = Tween.To(_fillStart, _showFill, 0f, 0, this);
        fillTween.SetEase(Ease.Linear);
        fillTween.Kill();
        if (bridgeManager is not null) bridgeManager.shipPath.followSpeed *= speedSetting;
        if (continuousMover is not null) continuousMover.splineFollower.followSpeed *= speedSetting;
        return null;
    }

    public void OnStart()
    {
        if (_timers is not null) return;
        if (continuousMover is not null) _timers = StartRoutine(UpdateTrainProgress());
        else if (bridgeManager is not null) _timers = StartRoutine(UpdateShipProgress());
    }

    /// <summary>Starts a new fill from <paramref name="from"/> to <paramref name="to"/>; the running one stops where it stands.</summary>
    public void Fill(float from, float to, float time, Vector4 colour)
    {
        timerImage.Color = colour;
        onChange.Invoke();
        _fillFrom = from;
        fillTween.Rerun(to, time);
    }

    public IEnumerator UpdateTrainProgress()
    {
        var train = continuousMover!;
        var path = train.splineFollower.spline!;
        double Speed() => train.splineFollower.followSpeed;
        var length = train.vehicleLength;
        var wait = Wait.Timer();

        var myProgress = path.Project(Transform.Position);
        var moverReachPercentage = path.Travel(myProgress, length, Spline.Direction.Backward);
        var greenTime = (float)(path.CalculateLength(0, moverReachPercentage) / Speed() + train.waitTime);
        Fill(1, 0, greenTime, Green);
        onGreen.Invoke();
        yield return wait.For(greenTime);

        while (true)
        {
            var moverExitPercentage = path.Travel(myProgress, 2 * length);
            var red = (float)(path.CalculateLength(moverReachPercentage, moverExitPercentage) / Speed());
            Fill(0, 1, red, Red);
            onRed.Invoke();
            yield return wait.For(red);

            var rest = (float)(path.CalculateLength(moverExitPercentage, 1) / Speed());
            Fill(1, 0, greenTime + rest, Green);
            onGreen.Invoke();
            yield return wait.For(rest + greenTime);
            yield return null;
        }
    }

    public IEnumerator UpdateShipProgress()
    {
        var bridge = bridgeManager!;
        var wait = Wait.Timer();
        while (true)
        {
            Context.Log.Info("Reset");
            bridge.ResetPosition();
            var path = bridge.shipPath.spline!;
            var atBridge = path.Travel(path.Project(Transform.Position), bridge.vehicleLength, Spline.Direction.Backward);
            var greenTime = (float)(path.CalculateLength(0, atBridge) / bridge.shipPath.followSpeed);

            onGreen.Invoke();
            if (extraTime == 0)
            {
                Fill(1, 0, greenTime - (float)BridgeLead, Green);
                extraTime = FirstExtraTime;
            }
            yield return wait.For(greenTime - BridgeLead);

            Fill(0, 1, (float)BridgeRedSeconds, Red);
            bridge.Switch();
            yield return wait.For(BridgeOpenSeconds);

            bridge.Switch();
            yield return wait.For(BridgeClosingSeconds);

            Fill(1, 0, extraTime + greenTime - (float)BridgeLead, Green);
            yield return wait.For(BridgeRedSeconds);
        }
    }
}
